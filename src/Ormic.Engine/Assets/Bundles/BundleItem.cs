namespace Ormic.Engine.Assets;

/// <summary>An asset on its way into a bundle. A private one serves only the references of the others in it.</summary>
public sealed record BundleItem(string Path, AssetKind Kind, byte[] Data, bool IsPrivate = false);
