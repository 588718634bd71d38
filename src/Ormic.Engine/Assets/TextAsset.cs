using System.Text;

namespace Ormic.Engine.Assets;

/// <summary>A file as it stands: text or any other bytes.</summary>
[AssetKind("text", ".txt", ".bytes", ".json", ".xml", ".csv")]
public sealed class TextAsset(byte[] bytes) : Asset
{
    /// <summary>Shared by all users of the asset: do not change them.</summary>
    public byte[] Bytes => bytes;

    /// <summary>The bytes as UTF-8, less a byte order mark.</summary>
    public string Text => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    internal static TextAsset Read(byte[] data) => new(data);
}
