using Ormic.Engine.Http;

namespace OrmicFramework;

public sealed partial class BGDownloadMgr
{
    /// <summary>Fetches one file again from the main base; calls back only if that worked.</summary>
    public void DownloadFileException(SingleFile entry, Action? cb) => Refetch(UrlOf(entry), entry, cb);

    /// <summary>The same from the first-download base.</summary>
    public void DownloadSingleLuaFile(SingleFile entry, Action? cb) =>
        Refetch(GetFirstDownloadPath(entry.version, entry.full_name!), entry, cb);

    /// <summary>Does nothing: the core phase leaves no file to be fetched on first use.</summary>
    public void AddFirstDownload(string url, Action? cb, bool isError)
    {
    }

    internal string GetDownloadPath(int version, string name) => UrlFrom(MsUpdateServerUrl, version, name);

    internal string GetFirstDownloadPath(int version, string name) => UrlFrom(MsFirstUpdateServerUrl, version, name);

    /// <summary>
    /// One try to bring a file to <paramref name="targetPath"/>. The answer comes in a later frame, and not at all
    /// if the request is aborted.
    /// </summary>
    /// <param name="downloadAb">The entry on which the request is noted, so that an urgent one can overtake it.</param>
    /// <param name="onDiskFailure">
    /// Told why, when the disk could not store the file. The answer false then comes only after a wait, so that a
    /// caller that tries again does not try a full disk in every frame. By default the running phase is told.
    /// </param>
    internal void DownloadFileMain(
        string fileUrl,
        string targetPath,
        FileCheck check,
        Action<bool> cb,
        bool isHighPriority,
        Action<long, long>? updateProgress = null,
        SingleFile? downloadAb = null,
        Action<string>? onDiskFailure = null)
    {
        var request = NewRequest(fileUrl, targetPath, check, isHighPriority, RequestTimeout, updateProgress);
        if (downloadAb is not null)
            NoteRequest(downloadAb, request);

        request.Send(_ =>
        {
            var stored = WasStored(request);
            if (stored)
            {
                DiskWorked();
                cb(true);
                return;
            }

            downloadAb?.backgroundDownloadRequest = null;
            if (!IsDiskFailure(request.ReceiverFailure))
            {
                cb(false);
                return;
            }

            var reason = $"The disk could not store {targetPath}: {request.ReceiverFailure!.Message}";
            (onDiskFailure ?? (text => _phase?.ReportTrouble(text)))(reason);
            AfterDiskWait(() => cb(false));
        });
    }

    private static HttpRequest NewRequest(
        string url, string targetPath, FileCheck check, bool isHigh, TimeSpan timeout, Action<long, long>? progress = null) =>
        new(url)
        {
            HighPriority = isHigh,
            ConnectTimeout = ConnectTimeout,
            Timeout = timeout,
            Receiver = () => new FileReceiver(targetPath, check),
            OnProgress = progress,
        };

    private static bool WasStored(HttpRequest request)
    {
        if (request.Response is { IsSuccess: true })
            return true;

        var reason = request.Response is { } answer ? $"{answer.StatusCode} {answer.Message}" : request.Failure;
        EngineLog.Write(LogKind.Error, $"Download Res {request.Url} error: {request.State}", $"  {reason}");
        return false;
    }

    private static void NoteRequest(SingleFile entry, HttpRequest request)
    {
        if (!entry.needDownload)
            EngineLog.Error($"竟然要求下载一个标记为不需要下载的东西, 没检查高低模? {request.Url}");

        switch (entry.backgroundDownloadRequest, request.HighPriority)
        {
            case (not null, false):
                EngineLog.Error($"竟然重复请求背后下载: {request.Url}");
                break;
            case (not null, true) when entry.isHighDownloadPriority:
                EngineLog.Error($"竟然重复请求了多次要优先下载: {request.Url}");
                break;
            case (null, false) or (not null, true):
                entry.backgroundDownloadRequest?.Abort();
                entry.backgroundDownloadRequest = request;
                entry.isHighDownloadPriority = request.HighPriority;
                break;
        }
    }

    // The three signs that would end the path or be taken for an escape; the client escapes the others itself.
    private string UrlFrom(string server, int version, string name) =>
        $"{server}{channel}/{m_plateformName}{version}/{name.Replace("%", "%25").Replace("#", "%23").Replace("?", "%3F")}";

    private string UrlOf(SingleFile entry) => GetDownloadPath(entry.version, entry.full_name!);

    private void Refetch(string url, SingleFile entry, Action? cb) =>
        DownloadFileMain(url, entry.getPathOnDisk(), FileCheck.Of(entry), Then(cb, otherwise: null), isHighPriority: true);

    private static Action<bool> Then(Action? onStored, Action? otherwise) => stored => (stored ? onStored : otherwise)?.Invoke();
}
