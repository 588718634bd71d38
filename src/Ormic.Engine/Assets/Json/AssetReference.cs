namespace Ormic.Engine.Assets;

/// <summary>One asset's need for another: its path, the type that it must be, and where in the JSON that is said.</summary>
public sealed record AssetReference(string Path, Type Type, string Place);
