namespace OrmicFramework;

/// <summary>One walk over the newest list, and the files that it is still waiting for.</summary>
/// <param name="version">The target version when the walk began; the scripts may choose another before it ends.</param>
/// <param name="adopt">Stores that the version is complete.</param>
internal sealed class DownloadPhase(int version, Action<float, string, string>? progress, Action<int> adopt)
{
    private readonly List<Action<bool, string>> _finishes = [];

    public Action<float, string, string>? Progress => progress;

    public bool Walking { get; set; } = true;

    /// <summary>Whether the walk has met a file that the adopted version lacks, even an empty or a recorded one.</summary>
    public bool HasFiles { get; set; }

    /// <summary>Files are counted, not bytes: an empty file has to arrive too.</summary>
    public int Awaited { get; set; }

    /// <summary>Set when another phase took over or the scripts ended: its downloads stop and report nothing.</summary>
    public bool Abandoned { get; set; }

    /// <summary>Whether the scripts were told that the phase cannot go on for now.</summary>
    public bool Troubled { get; set; }

    /// <summary>Set once the phase has adopted its version and said so; nothing ends it twice.</summary>
    public bool Ended { get; set; }

    public bool IsDone => !Abandoned && !Ended && !Walking && Awaited == 0;

    public void CallAtEnd(Action<bool, string>? finish)
    {
        if (finish is not null && !_finishes.Contains(finish))
            _finishes.Add(finish);
    }

    public void Adopt() => adopt(version);

    public int Version => version;

    public void ReportEnd() => _finishes.ForEach(finish => finish(true, ""));

    /// <summary>
    /// Tells the scripts that the phase cannot go on for now, once in the phase. It goes on trying, and tells them of
    /// its end when that comes.
    /// </summary>
    public void ReportTrouble(string reason)
    {
        if (Troubled || Abandoned)
            return;

        Troubled = true;
        _finishes.ForEach(finish => finish(false, reason));
    }
}
