namespace Ormic.Engine.Assets;

/// <summary>
/// Content may name this assembly's components, records and asset kinds, and the files embedded from its
/// <c>Resources</c> folder are built-in resources of every game.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class ContentAssemblyAttribute : Attribute;
