/*
 * Holds the serialized shape of a file list and converts it to and from bytes. Member names are
 * the keys in the stored map, so renaming one breaks reading of existing lists. FileLists.Take
 * merges the common folders with those of at most one language.
 */
using MessagePack;

namespace OrmicFramework;

/// <summary>A file list as it is stored: gzip of MessagePack. <see cref="FileLists"/> is the form to query.</summary>
[MessagePackObject(keyAsPropertyName: true)]
public sealed class FileList
{
    /// <summary>
    /// DownloadedFiles serializes with these options too, so a change here also affects the
    /// download records.
    /// </summary>
    internal static readonly MessagePackSerializerOptions Format =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public int version;
    public List<Folder?>? folders;
    public List<Folder?>? foldersEng;
    public List<Folder?>? foldersKor;
    public List<Folder?>? foldersJap;

    /// <exception cref="InvalidDataException">The bytes are no file list.</exception>
    public static FileList? FromBytes(byte[] bytes)
    {
        try
        {
            return LuaUtils.Decompress(bytes, 0, bytes.Length, content => MessagePackSerializer.Deserialize<FileList?>(content, Format));
        }
        catch (MessagePackSerializationException failure)
        {
            // Only MessagePack's failure is translated; other exceptions from Decompress pass
            // through unchanged.
            throw new InvalidDataException($"The file list is damaged: {failure.GetBaseException().Message}", failure);
        }
    }

    public byte[] ToBytes() => LuaUtils.Compress(MessagePackSerializer.Serialize(this, Format));

    public void AddFolder(Folder folder, LanguageType lType)
    {
        // ALL and CN share one group, created on first use; a value outside the enum drops the
        // folder silently.
        var group = lType switch
        {
            LanguageType.ALL or LanguageType.CN => folders ??= [],
            LanguageType.ENG => foldersEng ??= [],
            LanguageType.KOR => foldersKor ??= [],
            LanguageType.JAP => foldersJap ??= [],
            _ => null,
        };
        group?.Add(folder);
    }
}
