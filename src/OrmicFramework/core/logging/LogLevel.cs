/*
 * Ranks log entries for threshold comparisons, so member order matters: Trace passes an ERROR
 * threshold.
 */
using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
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
