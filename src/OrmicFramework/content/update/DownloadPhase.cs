namespace OrmicFramework;

/// <summary>One walk over the newest list, and the files that it is still waiting for.</summary>
internal sealed class DownloadPhase(int version)
{
    /// <summary>The target version when the walk began.</summary>
    public int Version { get; } = version;

    public bool Walking { get; set; } = true;

    /// <summary>Whether the walk has met a file that the adopted version lacks, even an empty or a recorded one.</summary>
    public bool HasFiles { get; set; }

    public int Awaited { get; set; }

    /// <summary>Set when another phase took over, or the scripts ended: it then retries and reports nothing.</summary>
    public bool Abandoned { get; set; }

    private bool Finished { get; set; }

    /// <summary>True exactly once: the first time that the walk has ended and every file has arrived.</summary>
    public bool TryFinish() => !Finished && !Abandoned && !Walking && Awaited == 0 && (Finished = true);
}
