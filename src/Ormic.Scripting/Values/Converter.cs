using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>Says which script values stand for a native type, and converts them. Shared by all machines.</summary>
internal abstract class Converter(Type type)
{
    public const int NoFit = -1;

    private static readonly ConcurrentDictionary<Type, Converter> ByType = [];

    public Type Type { get; } = type;

    /// <summary>The type's name in messages to script writers.</summary>
    public virtual string Expected => TypeNames.Display(Type);

    public static Converter For(Type type) => ByType.GetOrAdd(type, Create);

    /// <summary>False for what has no safe form in a script: pointers, spans and open generics.</summary>
    public static bool Supports(Type type) =>
        type.HasElementType && !type.IsPointer
            ? Supports(type.GetElementType()!)
            : !(type.IsPointer || type.IsFunctionPointer || type.IsByRefLike || type.ContainsGenericParameters ||
                type == typeof(nint) || type == typeof(nuint));

    /// <summary>How far the value is from this type: 0 for an exact fit, or <see cref="NoFit"/>.</summary>
    public abstract int Cost(LuaStack stack, int index);

    public object? Read(LuaStack stack, int index) =>
        Cost(stack, index) == NoFit ? throw stack.Mismatch(index, Expected) : ReadFitting(stack, index);

    /// <summary>Pushes a copy of a boxed value of this type.</summary>
    public virtual void PushBoxed(LuaStack stack, object value) =>
        stack.Env.Objects.Push(stack, RuntimeHelpers.GetObjectValue(value));

    protected abstract object? ReadFitting(LuaStack stack, int index);

    private static Converter Create(Type type)
    {
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return new NullableConverter(type, For(underlying));
        if (ScalarConverter.Handles(type))
            return new ScalarConverter(type);
        if (type.IsValueType)
            return InlineConverter.TryCreate(type) ?? (Converter)new ObjectConverter(type);
        if (type.IsSubclassOf(typeof(MulticastDelegate)))
            return new DelegateConverter(type);
        return CollectionConverter.TryCreate(type) ?? new ObjectConverter(type);
    }

    public static class Of<T>
    {
        public static readonly Converter Instance = For(typeof(T));

        /// <summary>The <see cref="InlineConverter.Id"/>, or -1 for a type that does not lie in its userdata.</summary>
        public static readonly int Id = Instance is InlineConverter inline ? inline.Id : -1;
    }
}
