namespace Ormic.Engine.Http;

public enum HttpRequestState
{
    Unsent,
    Running,

    /// <summary>A whole answer arrived, whatever its status.</summary>
    Finished,

    Error,
    Aborted,
    ConnectionTimedOut,
    TimedOut,
}
