namespace OrmicFramework;

/// <summary>A place where log entries go. Called on the main thread.</summary>
public interface ILogOutput
{
    void Log(LogManager.LogData entry);

    int GetErrorNum();

    void Close();
}
