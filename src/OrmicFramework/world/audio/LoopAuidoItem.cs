namespace OrmicFramework;

/// <summary>The timer of music that plays once, in real time.</summary>
internal sealed class LoopAuidoItem
{
    public float tick;
    public float lifetime;
    public bool hasDoFadeOut;
}
