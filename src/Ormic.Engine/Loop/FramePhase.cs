namespace Ormic.Engine;

/// <summary>The places in a frame at which engine services run, in their order.</summary>
public enum FramePhase
{
    /// <summary>After the host's events and the work posted by other threads: input, finished requests and loads.</summary>
    Begin,

    /// <summary>After the components' <c>OnFixedStep</c>, once for each step: physics.</summary>
    FixedStep,

    /// <summary>After the components' <c>OnFrame</c> and the routines: tweens, trees, agents, timelines.</summary>
    Simulate,

    /// <summary>Poses, before the components' <c>OnLateFrame</c>.</summary>
    Animate,

    /// <summary>After the components' <c>OnLateFrame</c>: whatever follows the final poses.</summary>
    Late,

    Render,

    /// <summary>After the end-of-frame routines and the destructions, before the picture is shown.</summary>
    End,
}
