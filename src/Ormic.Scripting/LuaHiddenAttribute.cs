namespace Ormic.Scripting;

/// <summary>
/// Keeps a public type from scripts: <c>Native</c> does not name it, so they can neither make one nor call its static
/// members. For plumbing that other code must reach but a script must not drive.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Interface,
    Inherited = false)]
public sealed class LuaHiddenAttribute : Attribute;
