using Ormic.Engine.Rendering;

/// <summary>Gives a renderer's material "_TimerVal", a clock that runs on while game time stands still.</summary>
public sealed class ShaderTimeUtil : Component
{
    private static readonly int TimerVal = ShaderId.Of("_TimerVal");

    private Renderer? m_Renderer;
    private float unscaled;

    protected override void OnStart() => m_Renderer = GetComponent<Renderer>();

    protected override void OnFrame()
    {
        if (m_Renderer == null || m_Renderer.Material is not { } material)
            return;

        unscaled = GameTime.Scale != 0 ? Scene.Active.Age / GameTime.Scale : unscaled + GameTime.UnscaledDelta;
        material.SetVector(TimerVal, new Vector4(1f / 20, 1, 2, 3) * unscaled);
    }
}
