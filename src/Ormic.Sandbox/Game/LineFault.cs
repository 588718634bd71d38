namespace Ormic.Sandbox.Game;

public enum LineFault
{
    /// <summary>The socket is closed.</summary>
    Break,

    /// <summary>The socket stays open, but nothing passes it any more in either direction.</summary>
    Stall,
}
