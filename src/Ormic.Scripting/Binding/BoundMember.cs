namespace Ormic.Scripting;

/// <summary>What a name means on a type. All of it is null for a name that means nothing.</summary>
internal readonly record struct BoundMember(
    NativeFunction? Method = null, NativeFunction? Getter = null, NativeFunction? Setter = null, object? Constant = null);
