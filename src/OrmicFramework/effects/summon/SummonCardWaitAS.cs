using Ormic.Engine.Timelines;

namespace OrmicFramework;

/// <summary>The clip in which the summon show waits for the server's draw.</summary>
public sealed class SummonCardWaitAS : CustomClip
{
    public override ClipBehaviour CreateBehaviour() => new SummonCardWaitTL();
}
