namespace OrmicFramework;

/// <summary>Each but <see cref="NONE"/> reaches the scripts as a message of one byte.</summary>
public enum EConnectionState
{
    NONE = 0,
    CONNECTING = 1,
    CONNECTED = 2,
    MUST_RELOGIN = 3,
    MUST_RECONNECT = 4,
    FROCE_CLOSED = 5,
}
