/*
 * Reads showOneBgColor only when the clip starts, so SetOpenDoorEff must have set it by then.
 */
using Ormic.Engine.Timelines;

namespace OrmicFramework;

public sealed class SummonCardOneBgTL : ClipBehaviour
{
    public override void OnClipStart() => SummonCardTool.SetOneBgColor(SummonCardTool.showOneBgColor);
}
