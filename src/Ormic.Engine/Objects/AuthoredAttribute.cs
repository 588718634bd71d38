namespace Ormic.Engine;

/// <summary>
/// On a non-public field: content may set it and copies carry it, as with a public one.
/// On a plain class: it is part of its owner, so a copy of the owner gets a copy of it instead of sharing it.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class AuthoredAttribute : Attribute;
