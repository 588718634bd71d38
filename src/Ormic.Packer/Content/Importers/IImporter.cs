using Ormic.Engine.Assets;

namespace Ormic.Packer.Content;

/// <summary>
/// Converts a source format that the engine does not read itself. List a new one in <see cref="Importers"/>.
/// </summary>
internal interface IImporter
{
    IReadOnlyList<string> Extensions { get; }

    /// <summary>
    /// The asset <paramref name="path"/> and then its parts, whose paths go on with '#'. Runs on any thread.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is wrong.</exception>
    IEnumerable<BundleItem> Import(SourceFile file, string path);
}
