namespace Ormic.Engine.Assets;

/// <summary>An asset at rest. <paramref name="ReadBytes"/> may be called on any thread.</summary>
internal sealed record StoredAsset(string Path, AssetKind Kind, bool IsPrivate, Func<byte[]> ReadBytes);
