using Ormic.Engine.Timelines;

namespace OrmicFramework;

/// <summary>The summon show's chip step. It also reports the show's end, so a timeline has one of these.</summary>
public sealed class SummonCardTenAS : CustomClip
{
    public override ClipBehaviour CreateBehaviour() => new SummonCardTenTL();
}
