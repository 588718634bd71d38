namespace Ormic.Engine.Behaviours;

/// <summary>A value of a task's own, or a variable of the tree that several tasks and the scripts see.</summary>
[Authored]
public abstract class SharedVariable
{
    /// <summary>The name among the tree's variables; empty for a value of one task.</summary>
    public string Name { get; set; } = "";

    internal abstract object? Boxed { get; set; }
}

/// <inheritdoc/>
public abstract class SharedVariable<T> : SharedVariable
{
    public T Value { get; set; } = default!;

    internal override object? Boxed
    {
        get => Value;
        set => Value = (T)value!;
    }
}
