namespace Ormic.Engine.Assets;

/// <summary>
/// On a static method that returns its own class: content makes the class through it, and may give each of its
/// parameters by name beside the class's <see cref="AuthoredMember"/>s.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AuthoredFormAttribute : Attribute;
