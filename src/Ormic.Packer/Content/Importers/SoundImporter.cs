using Ormic.Engine.Assets;
using Ormic.Engine.Audio;

namespace Ormic.Packer.Content;

/// <summary>Sounds stay in their format, but are decoded once here, so that damage shows before they are played.</summary>
internal sealed class SoundImporter : IImporter
{
    public IReadOnlyList<string> Extensions => AssetKind.Of(typeof(SoundClip))!.Extensions;

    public IEnumerable<BundleItem> Import(SourceFile file, string path)
    {
        var data = file.ReadBytes();
        SoundClip.Read(data).Verify();
        return [Importers.Item<SoundClip>(path, data)];
    }
}
