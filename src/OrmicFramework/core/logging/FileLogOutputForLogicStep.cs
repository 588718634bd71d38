/*
 * Moves log lines from the caller to a file through two queues that trade places. Log adds to the
 * waiting queue under mLogLock and wakes the thread; TakeWaiting swaps the queues under the same
 * lock, and WriteUntilClosed then masks and writes the batch without holding it. Close stops the
 * intake and waits for the thread, which drains what is left and disposes the writer.
 */
using static OrmicFramework.LogManager;

namespace OrmicFramework;

/// <summary>The battle's step log: a text file, written by a thread of its own so that no frame waits for the disk.</summary>
public sealed class FileLogOutputForLogicStep : ILogOutput
{
    private const string LogPath = "Log";

    private readonly string mDevicePersistentPath = App.DataPath + "/PersistentPath";
    /// <summary>
    /// Guards mIsRunning and the waiting queue. The writing queue is used by the writer thread
    /// alone, apart from its creation.
    /// </summary>
    private readonly object mLogLock = new();
    private readonly StreamWriter mLogWriter;
    private readonly Thread mFileLogThread;
    private Queue<LogData> mWaitingLogQueue = [];
    private Queue<LogData> mWritingLogQueue = [];
    private bool mIsRunning = true;

    /// <summary>Opens the file named after this second, appending if it is there.</summary>
    public FileLogOutputForLogicStep()
    {
        var now = GameTime.Clock.GetLocalNow();
        // The parts are not padded with zeros: a time of 09:07:03 ends the name in 9_7_3, so names
        // do not sort by time.
        var name = $"Q{now.Year}_{now.Month}_{now.Day}_{now.Hour}_{now.Minute}_{now.Second}";
        var path = $"{mDevicePersistentPath}/{LogPath}/{name}.txt";
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        // With no buffer here and AutoFlush on the writer, each line is handed to the system as it
        // is written. The share mode lets others open the file meanwhile.
        var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        mLogWriter = new StreamWriter(file) { AutoFlush = true };
        // A background thread does not keep the process alive, so only Close ensures that the
        // queued entries are written.
        mFileLogThread = new Thread(WriteUntilClosed) { Name = "Logic-step log", IsBackground = true };
        mFileLogThread.Start();
    }

    /// <summary>
    /// This is the folder above the one that holds the log files.
    /// </summary>
    public string GetLogPathDir() => mDevicePersistentPath;

    /// <summary>A closed log drops the entry.</summary>
    public void Log(LogData entry)
    {
        if (entry.Level < LogManager.Instance.fileOutputLogLevel)
            return;

        lock (mLogLock)
        {
            if (!mIsRunning)
                return;

            mWaitingLogQueue.Enqueue(entry);
            Monitor.Pulse(mLogLock);
        }
    }

    public int GetErrorNum() => 0;

    /// <summary>Returns when everything queued is in the file and the thread has ended.</summary>
    public void Close()
    {
        StopTaking();
        // Must not be reached on the writer thread, which would wait for itself. A second Close
        // returns at once.
        mFileLogThread.Join();
    }

    private void StopTaking()
    {
        lock (mLogLock)
        {
            mIsRunning = false;
            Monitor.Pulse(mLogLock);
        }
    }

    private void WriteUntilClosed()
    {
        try
        {
            using var writer = mLogWriter;
            while (TakeWaiting())
            {
                while (mWritingLogQueue.TryDequeue(out var entry))
                    writer.WriteLine(LogSecrets.Mask(entry.Log));
            }
        }
        catch (Exception failure)
        {
            // With the writer gone nobody would empty the queue, so the intake stops and later
            // entries are dropped.
            StopTaking();
            EngineLog.Exception(failure);
        }
    }

    private bool TakeWaiting()
    {
        lock (mLogLock)
        {
            // The condition is tested again after each wake-up, since a pulse alone does not prove
            // that there is work.
            while (mIsRunning && mWaitingLogQueue.Count == 0)
                Monitor.Wait(mLogLock);
            (mWritingLogQueue, mWaitingLogQueue) = (mWaitingLogQueue, mWritingLogQueue);
            // The queue is empty here only when the log is closed and nothing is left, which ends
            // the writer's loop. Entries queued before the closing still come out.
            return mWritingLogQueue.Count > 0;
        }
    }
}
