/*
 * Fetches the list of the test version, parses it into tempFileLists and starts a flow that walks
 * it. The walk requests each entry newer than the base version and adds its length to a running
 * total. Each stored file then reports progress against that total, while a failed one is handed
 * to DownloadFileSep.
 */
using System.Collections;

namespace OrmicFramework;

// A download of one fixed version, with which a game team measures its content server. It adopts nothing.
public sealed partial class BGDownloadMgr
{
    private const int TestVersion = 161;
    private const int TestBaseVersion = 107;

    private readonly FileLists tempFileLists = new();
    private string tempTotalSize = "";

    public void StartDownloadTest(Action<float, string, string>? downloadProcessCb, Action<bool, string>? finishCb)
    {
        var list = StoredPath(TestVersion, NewestFiles);
        DownloadFileMain(GetDownloadPath(TestVersion, NewestFiles), list, FileCheck.List, isHighPriority: true, cb: stored =>
        {
            EngineLog.Error("download success");
            if (stored && tempFileLists.ParseFile(list))
                StartFlow(WalkTestFiles(downloadProcessCb, finishCb));
        });
    }

    public void DownloadFileSepTest(SingleFile entry, Action<float, string, string>? progress, Action<bool, string>? finish) =>
        FetchEntry(UrlOf(entry), entry, isHigh: true, Then(
            () =>
            {
                // When NoteStored gives null, the whole total counts as done.
                var done = NoteStored(entry, downloadedBGFiles) ?? tempFileLists.total_size;
                SaveDownloadedCoreFile();
                progress?.Invoke(Percent(done, tempFileLists.total_size), LuaUtils.GetDownloadShowSize(done), tempTotalSize);
            },
            () => DownloadFileSep(entry, progress, finish)));

    private IEnumerator WalkTestFiles(Action<float, string, string>? progress, Action<bool, string>? finish)
    {
        tempFileLists.total_size = 0;
        // Shown as the total until the walk ends, because files can arrive while the sum is still
        // growing.
        tempTotalSize = "- -";
        yield return Walk(tempFileLists.List, entry =>
        {
            // Version 107 is skipped and 108 is fetched; an entry already marked is neither
            // counted nor requested again.
            if (entry.version <= TestBaseVersion || entry.needDownload)
                return;

            tempFileLists.total_size += entry.file_length;
            entry.needDownload = true;
            DownloadFileSepTest(entry, progress, finish);
        });
        tempTotalSize = LuaUtils.GetDownloadShowSize(tempFileLists.total_size);
    }
}
