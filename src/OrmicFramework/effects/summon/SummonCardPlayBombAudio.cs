namespace OrmicFramework;

/// <summary>Plays a statue's landing sound each time the show switches its effect on.</summary>
public sealed class SummonCardPlayBombAudio : Component
{
    public string audioId = "";

    protected override void OnEnable() => SummonCardTool.PlayBombAudio(audioId);
}
