using Ormic.Engine.Timelines;

namespace OrmicFramework;

/// <summary>The clip that tints the summon show's background.</summary>
public sealed class SummonCardOneBgAS : CustomClip
{
    public override ClipBehaviour CreateBehaviour() => new SummonCardOneBgTL();
}
