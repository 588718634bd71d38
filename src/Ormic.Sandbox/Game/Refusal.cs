namespace Ormic.Sandbox.Game;

/// <summary>Where the game server turns down a handshake that it would have accepted.</summary>
public enum Refusal
{
    None,

    /// <summary>In answer B, as for an unknown token.</summary>
    Token,

    /// <summary>In answer D or F, asking for a new login.</summary>
    Login,

    /// <summary>In answer F, as for a forgotten session.</summary>
    Resumption,
}
