using System.Security.Cryptography;
using Microsoft.Win32.SafeHandles;
using Ormic.Engine.Http;

namespace OrmicFramework;

/// <summary>
/// Streams a download into a draft, which takes the target's place only once it is known to be whole. So a file
/// in a version's folder is never a part or a damaged copy, whenever the process dies.
/// </summary>
internal sealed class FileReceiver : IHttpReceiver
{
    private readonly string _draftPath;
    private readonly string _targetPath;
    private readonly FileCheck _check;
    private readonly SafeFileHandle _draft;
    private readonly IncrementalHash _md5 = IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    private long _length;
    private bool _placed;

    /// <param name="draftFolder">On the same volume as the target.</param>
    public FileReceiver(string draftFolder, string targetPath, FileCheck check)
    {
        Directory.CreateDirectory(draftFolder);
        _draftPath = Path.Join(draftFolder, Path.GetRandomFileName());
        _targetPath = targetPath;
        _check = check;
        _draft = File.OpenHandle(_draftPath, FileMode.CreateNew, FileAccess.Write);
    }

    /// <summary>Deletes the drafts of a run that was killed.</summary>
    public static void RemoveLeftovers(string draftFolder)
    {
        if (Directory.Exists(draftFolder))
            Guarded.Run(() => Directory.Delete(draftFolder, recursive: true));
    }

    public void Write(ReadOnlySpan<byte> piece)
    {
        if (_length + piece.Length > _check.Length)
            throw new InvalidDataException($"The file is longer than the listed {_check.Length} bytes.");

        RandomAccess.Write(_draft, piece, _length);
        _md5.AppendData(piece);
        _length += piece.Length;
    }

    public void Finish()
    {
        _draft.Dispose();
        if (_length < _check.Length)
            throw new InvalidDataException($"The file has {_length} of the listed {_check.Length} bytes.");
        if (!string.IsNullOrEmpty(_check.Md5) && Convert.ToHexStringLower(_md5.GetHashAndReset()) != _check.Md5)
            throw new InvalidDataException("The file does not have the listed MD5.");

        _check.Parse?.Invoke(_draftPath);
        Directory.CreateDirectory(Path.GetDirectoryName(_targetPath)!);
        File.Move(_draftPath, _targetPath, overwrite: true);
        _placed = true;
    }

    public void Dispose()
    {
        _draft.Dispose();
        _md5.Dispose();
        if (!_placed)
            File.Delete(_draftPath);
    }
}
