namespace OrmicFramework;

public enum LogLevel
{
    LOG,
    WARNING,
    ERROR,
    ASSERT,
    EXCEPTION,
    LUALOG,
    Trace,
    MAX,
}
