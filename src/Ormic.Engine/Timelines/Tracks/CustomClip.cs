namespace Ormic.Engine.Timelines;

/// <summary>The base of a game's own kinds of clip.</summary>
public abstract class CustomClip : TimelineClip
{
    /// <summary>Called each time a director starts the timeline.</summary>
    public abstract ClipBehaviour CreateBehaviour();
}
