namespace Ormic.Engine.Assets;

/// <summary>
/// Makes an <see cref="Asset"/> a kind of content. By default it is authored in files that end in
/// <c>.NAME.json</c> and read through its <see cref="AuthoredMember"/>s. A class with a
/// <c>static Read(byte[] data)</c> reads its own bytes instead: those of source files with the given extensions, or
/// what an importer of the packer makes. <c>Read</c> may run on any thread and without an engine, and throws
/// <see cref="InvalidDataException"/> for bad data.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class AssetKindAttribute(string name, params string[] extensions) : Attribute
{
    public string Name => name;

    public IReadOnlyList<string> Extensions => extensions;

    /// <summary>For a kind that content refers to by name: what stands before that name in an asset's path.</summary>
    public string Folder { get; init; } = "";

    /// <summary>
    /// Whether the asset can be made without an engine and with its references empty, which runs every check of its
    /// <see cref="Asset.OnLoaded"/>: the packer then refuses what a load would.
    /// </summary>
    public bool CanBeTried { get; init; }
}
