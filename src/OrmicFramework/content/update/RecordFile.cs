using MessagePack;

namespace OrmicFramework;

/// <summary>A download record and its file in the data folder.</summary>
internal sealed class RecordFile(string name)
{
    private bool? _existed;

    /// <summary>Null from a <see cref="Clear"/> to the next <see cref="Generate"/>.</summary>
    public DownloadedFiles? Record { get; private set; } = new();

    /// <summary>Whether the file was there when this was first asked; the answer is kept for the life of the process.</summary>
    public bool Existed => _existed ??= File.Exists(Path);

    private string Path => $"{App.DataPath}/{name}";

    /// <summary>
    /// Begins a new record with what the file holds, and what the record before it had not saved yet. Returns whether
    /// the file was read.
    /// </summary>
    public bool Generate()
    {
        // The record outlives a restart of the scripts, which begin their phase again: what arrived before the restart
        // must not be fetched once more. So the disk is asked now, not the answer of Existed.
        Record?.Save(Path);
        Record?.WaitForSaves();
        Record = new DownloadedFiles();
        if (!File.Exists(Path))
            return false;

        try
        {
            Record.Load(Path);
            return true;
        }
        catch (Exception failure) when (failure is MessagePackSerializationException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The download record {Path} cannot be read and counts as empty: {failure.GetBaseException().Message}");
            return false;
        }
    }

    public void Save() => Record?.Save(Path);

    public void Clear()
    {
        Record?.WaitForSaves();
        Record = null;
        Disk.Current.Delete(Path);
    }
}
