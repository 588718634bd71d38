using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>Hands the stage's batches to the stage camera, and to no other, whatever their masks say.</summary>
internal sealed class StageRenderer : Renderer
{
    public override Bounds? Bounds => null;

    protected internal override void Submit(DrawList draws)
    {
        if (draws.Camera != StageCamera.Existing || EngineLoop.FindService<Stage>() is not { } stage)
            return;

        var toWorld = Matrix4x4.CreateScale(1, -1, 1) * Matrix4x4.CreateTranslation(0, stage.Size.Y, 0);
        foreach (var batch in stage.Canvas.Batches)
            draws.Add(batch.Mesh, batch.Material, toWorld);
    }
}
