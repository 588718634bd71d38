namespace Ormic.Engine.UI;

/// <summary>The sounds that widgets make.</summary>
public static class UiSound
{
    public static float Volume
    {
        get => EngineLoop.Service<State>().Volume;
        set => EngineLoop.Service<State>().Volume = value;
    }

    private sealed class State
    {
        public float Volume { get; set; } = 1;
    }
}
