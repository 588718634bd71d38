using System.Text;
using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;

namespace Ormic.Packer.Content;

/// <summary>
/// Copies in the files that a shader includes from beside it; the engine's own includes are left for run time.
/// </summary>
internal sealed class ShaderImporter : IImporter
{
    public IReadOnlyList<string> Extensions => AssetKind.Of(typeof(Shader))!.Extensions;

    public IEnumerable<BundleItem> Import(SourceFile file, string path)
    {
        var text = ShaderSource.InlineIncludes(File.ReadAllText(file.FullPath), file.Name, (includer, name) =>
        {
            var included = Path.Join(Path.GetDirectoryName(includer), name).Replace('\\', '/');
            return File.Exists(file.Game[included]) ? (included, File.ReadAllText(file.Game[included])) : null;
        });
        return [Importers.Item<Shader>(path, Encoding.UTF8.GetBytes(text))];
    }
}
