namespace Ormic.Sandbox.Game;

/// <summary>The ways in which a <see cref="GameServer"/> can be told to misbehave, also while it runs.</summary>
public sealed class GameFaults
{
    public Tripwire FromClient { get; } = new();

    public Tripwire ToClient { get; } = new();

    public Refusal Refusal { get; set; }

    /// <summary>Added to the number of bytes that the server claims to have read when it resumes a session.</summary>
    public long ReadCountError { get; set; }

    /// <summary>Added to the number of bytes that it claims to have written.</summary>
    public long WriteCountError { get; set; }
}
