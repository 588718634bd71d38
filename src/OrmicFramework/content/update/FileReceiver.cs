using System.Collections.Concurrent;
using System.Security.Cryptography;
using Ormic.Engine.Http;

namespace OrmicFramework;

/// <summary>
/// Streams a download into a draft beside its target, and gives it the target's name only once it is known to be
/// whole and its bytes are on the disk. So a content file is never a part or a damaged copy, whenever the process
/// dies or the power fails.
/// </summary>
internal sealed class FileReceiver : IHttpReceiver
{
    private static readonly ConcurrentDictionary<string, bool> DraftsInUse = [];

    private readonly FileCheck _check;
    private readonly string _draftName;
    private readonly Draft _draft;
    private readonly IncrementalHash? _md5;
    private long _length;

    public FileReceiver(string targetPath, FileCheck check)
    {
        _check = check;
        _draftName = ClaimDraft(targetPath);
        try
        {
            _draft = new Draft(targetPath, Path.GetFileName(_draftName));
        }
        catch
        {
            DraftsInUse.TryRemove(_draftName, out _);
            throw;
        }

        _md5 = string.IsNullOrEmpty(check.Md5) ? null : IncrementalHash.CreateHash(HashAlgorithmName.MD5);
    }

    public void Write(ReadOnlySpan<byte> piece)
    {
        if (_length + piece.Length > _check.Length)
            throw new InvalidDataException($"The file is longer than the listed {_check.Length} bytes.");

        _draft.Stream.Write(piece);
        _md5?.AppendData(piece);
        _length += piece.Length;
    }

    public async Task Finish()
    {
        if (_length < _check.Length)
            throw new InvalidDataException($"The file has {_length} of the listed {_check.Length} bytes.");
        if (_md5 is not null && Convert.ToHexStringLower(_md5.GetHashAndReset()) != _check.Md5)
            throw new InvalidDataException("The file does not have the listed MD5.");

        _check.Parse?.Invoke(_draft.DraftPath);
        await _draft.SealAsync().ConfigureAwait(false);
        _draft.Place();
    }

    public void Dispose()
    {
        try
        {
            _draft.Dispose();
        }
        catch (Exception failure) when (BGDownloadMgr.IsDiskFailure(failure))
        {
            // Thrown here, it would hide why the file could not be stored. The next try takes the same draft and
            // writes it from its start.
            EngineLog.Error($"The draft {_draftName} could not be deleted: {failure.Message}");
        }
        finally
        {
            _md5?.Dispose();
            DraftsInUse.TryRemove(_draftName, out _);
        }
    }

    // A file's draft has the same name in every run, so the next try uses up what a killed one left behind. The
    // number only grows while two requests fetch the same file at once.
    private static string ClaimDraft(string targetPath)
    {
        for (var number = 0; ; number++)
        {
            var path = Path.Join(Path.GetDirectoryName(targetPath), $".{Path.GetFileName(targetPath)}.{number}.tmp");
            if (DraftsInUse.TryAdd(path, true))
                return path;
        }
    }
}
