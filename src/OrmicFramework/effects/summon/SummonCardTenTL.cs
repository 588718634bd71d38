/*
 * Starts the chip step, which first restores the clips' timing, and reports the end when the
 * timeline stops.
 */
using Ormic.Engine.Timelines;

namespace OrmicFramework;

public sealed class SummonCardTenTL : ClipBehaviour
{
    public override void OnClipStart() => SummonCardTool.DoChipFunc();

    public override void OnTimelineStop() => SummonCardTool.DoEnd();
}
