using Ormic.Engine.Assets;
using SharpGLTF.Schema2;

namespace Ormic.Packer.Content;

/// <summary>A model becomes a template, and its meshes, materials and pictures the parts of that template.</summary>
internal sealed class GltfImporter : IImporter
{
    public IReadOnlyList<string> Extensions { get; } = [".gltf", ".glb"];

    public IEnumerable<BundleItem> Import(SourceFile file, string path)
    {
        try
        {
            return new GltfModel(ModelRoot.Load(file.FullPath), path).Convert();
        }
        catch (Exception failure) when (failure is not InvalidDataException)
        {
            // The reader reports some kinds of damage with whatever exception they happen to cause.
            throw new InvalidDataException(failure.Message.ReplaceLineEndings(" "), failure);
        }
    }
}
