using Ormic.Engine.Rendering;
using OrmicFramework;
using OrmicFramework.Render;

namespace Ormic.Tests.Rendering;

/// <summary>The framework's renderer, without features, on the recording device; with a camera, a sun and a sky.</summary>
internal sealed class Rig : IDisposable
{
    public Rig(params (string Key, string Value)[] settings)
    {
        Engine = new TestEngine(settings: settings);
        RenderPipeline.Asset = Asset = new CustomRenderPipelineAsset { m_RendererDataList = [Data] };
        Camera = new SceneObject("World") { Tag = Camera.MainTag }.AddComponent<Camera>();
        new SceneObject().AddComponent<Light>().Shadows = true;
        Lighting.Sky = new Material("Ormic/Sky");
    }

    public TestEngine Engine { get; }

    public CustomRenderData Data { get; } = new();

    public PipelineAsset Asset { get; }

    public Camera Camera { get; }

    /// <summary>Draws a frame.</summary>
    public RecordingDevice Frame()
    {
        Engine.Step();
        return Engine.Host.Graphics;
    }

    /// <summary>A tool with the switches that a camera without one has.</summary>
    public CameraRenderTool Tool()
    {
        var tool = Camera.Owner.AddComponent<CameraRenderTool>();
        foreach (var field in typeof(CameraRenderToolData).GetFields())
            typeof(CameraRenderTool).GetField(field.Name)?.SetValue(tool, field.GetValue(CameraRenderToolData.Default));
        return tool;
    }

    public Camera Overlay()
    {
        var overlay = new SceneObject("Overlay").AddComponent<Camera>();
        (overlay.Options.Role, overlay.Options.Shadows) = (CameraRole.Overlay, false);
        Camera.Options.Stack.Add(overlay);
        return overlay;
    }

    /// <summary>A cube ahead of the camera, whose material carries the name.</summary>
    public MeshRenderer Cube(string name, string shader, float distance = 5)
    {
        var cube = Primitives.Create(PrimitiveShape.Cube, new Material(shader) { Name = name });
        cube.Transform.Position = new Vector3(0, 0, distance);
        return cube.GetComponent<MeshRenderer>()!;
    }

    public void AddFeature(LayerDrawFeature feature)
    {
        Data.Features.Add(feature);
        feature.Create();
    }

    public void Dispose() => Engine.Dispose();
}
