using Ormic.Engine.Assets;

namespace OrmicFramework;

/// <summary>How to tell that a download is whole. What is null is not checked.</summary>
/// <param name="Parse">Given the file's path, on a pool thread; throws if the file is damaged.</param>
internal sealed record FileCheck(long? Length = null, string? Md5 = null, Action<string>? Parse = null)
{
    public static FileCheck List { get; } = new(Parse: path =>
        _ = FileList.FromBytes(File.ReadAllBytes(path)) ?? throw new InvalidDataException("The file list is empty."));

    public static FileCheck Manifest { get; } = new(Parse: BundleFile.Verify);

    public static FileCheck ArchiveOf(int version, string dataFolder) =>
        new(Parse: path => UpdateArchive.Verify(path, dataFolder, version));

    public static FileCheck Of(SingleFile entry) => new(entry.file_length, entry.md5Val);
}
