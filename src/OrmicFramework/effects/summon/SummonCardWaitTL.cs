using Ormic.Engine.Timelines;

namespace OrmicFramework;

/// <summary>
/// Sets the show back to HoldTime on each clip frame until SetDataFlag(true) lets the timeline run
/// on.
/// </summary>
public sealed class SummonCardWaitTL : ClipBehaviour
{
    private const float HoldTime = 0.783f;

    public override void OnClipFrame()
    {
        if (!SummonCardTool.HasServerData())
            SummonCardTool.SetCurTime(HoldTime);
    }
}
