namespace Ormic.Scripting;

/// <summary>
/// Asks for generated wrappers of the type's public members. Scripts see an unmarked type just the same, through
/// reflection; the wrappers are faster and allocate nothing.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum | AttributeTargets.Interface,
    Inherited = false)]
public sealed class LuaExportAttribute : Attribute;
