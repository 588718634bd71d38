using System.Reflection;

namespace Corvane.Helmkit;

/// <summary>A record that is filled by a chain of setters.</summary>
public abstract class ChainedRecord<T> where T : ChainedRecord<T>
{
    /// <summary>Every field with its value, on one line.</summary>
    public string tostring()
    {
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken);
        return $"{typeof(T).Name}{{{string.Join(", ", fields.Select(f => $"{f.Name}={f.GetValue(this)}"))}}}";
    }

    private protected T With<TValue>(out TValue target, TValue value)
    {
        target = value;
        return (T)this;
    }
}
