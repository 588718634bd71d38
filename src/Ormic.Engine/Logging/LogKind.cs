/*
 * Tells subscribers of EngineLog.Written which sort of message they got.
 */
namespace Ormic.Engine;

public enum LogKind
{
    Error,
    Assert,
    Warning,
    Info,
    Exception,
}
