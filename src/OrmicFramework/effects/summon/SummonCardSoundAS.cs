using Ormic.Engine.Timelines;

namespace OrmicFramework;

/// <summary>A clip that plays a sound effect as it starts.</summary>
public sealed class SummonCardSoundAS : CustomClip
{
    public string audioId = "";

    public override ClipBehaviour CreateBehaviour() => new SummonCardSoundTL { audioId = audioId };
}
