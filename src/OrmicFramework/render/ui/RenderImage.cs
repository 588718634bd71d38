using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>A model shown in a UI graph, through a camera of its own that stands far above the world.</summary>
[LuaExport]
public sealed partial class RenderImage : IDisposable
{
    private const string CameraTemplate = "RenderTexture/RenderImageCamera";

    // All views stand in one place, so each is on the layer that their cameras see only while its own is drawing.
    private const int RENDER_LAYER = 0;
    private const int HIDDEN_LAYER = 10;

    private readonly Graph _holder;
    private readonly Camera _camera;
    private readonly ImageVisual _image = new() { Premultiplied = true };
    private readonly Transform _root, _background;
    private readonly int _width, _height;
    private SceneObject? _model;
    private RenderTexture? _renderTexture;
    private float _rotating;

    public RenderImage(Graph holder)
    {
        _holder = holder;
        (_width, _height) = (Math.Max((int)holder.Width, 1), Math.Max((int)holder.Height, 1));
        var home = Template.Instantiate(LoadTemplate(CameraTemplate));
        _camera = home.GetComponent<Camera>() ?? throw new InvalidDataException($"{CameraTemplate} has no camera.");
        (_camera.Enabled, _camera.CullingMask, _camera.Aspect) = (false, 1 << RENDER_LAYER, (float)_width / _height);
        home.Transform.Position = new Vector3(0, 1000, 0);
        home.KeepAcrossScenes();
        home.AddComponent<Driver>().View = this;

        _root = NewChild("RenderImage", home.Transform);
        _background = NewChild("background", _root);
        modelRoot = NewChild("model_root", _root);
        holder.SetVisual(_image);
    }

    /// <summary>The parent of the model. It starts at the camera, so move it ahead to frame the model.</summary>
    public Transform modelRoot { get; }

    /// <summary>Shows an instance of a built-in template in place of the model before it.</summary>
    public void LoadModel(string model)
    {
        UnloadModel();
        _model = Template.Instantiate(LoadTemplate(model), modelRoot);
        _model.SetLayerRecursively(HIDDEN_LAYER);
    }

    public void UnloadModel()
    {
        EngineObject.DestroyNow(_model);
        _model = null;
    }

    /// <param name="delta">Degrees for each frame in which the view is drawn.</param>
    public void StartRotate(float delta) => _rotating = delta;

    public void StopRotate() => _rotating = 0;

    public void Dispose() => EngineObject.DestroyNow(_camera.Owner);

    private static SceneObject LoadTemplate(string path) =>
        ResourceMgr.LoadLocal<SceneObject>(path) ?? throw new ArgumentException($"There is no built-in template '{path}'.");

    private static Transform NewChild(string name, Transform parent)
    {
        var child = new SceneObject(name) { Layer = HIDDEN_LAYER }.Transform;
        child.SetParent(parent, keepWorldPose: false);
        return child;
    }

    private void Render()
    {
        if (_renderTexture == null)
        {
            _camera.TargetTexture = _renderTexture = new RenderTexture(_width, _height, depthBits: 24);
            _image.Texture = new UiTexture(_renderTexture, TextureDisposal.Destroy);
        }

        if (_model != null && _rotating != 0)
            _model.Transform.RotateAround(_model.Transform.Position, modelRoot.Up, _rotating);

        _root.Owner.SetLayerRecursively(RENDER_LAYER);
        try
        {
            Graphics.Clear(_renderTexture, Color.Clear);
            _camera.Render();
        }
        finally
        {
            _root.Owner.SetLayerRecursively(HIDDEN_LAYER);
        }
    }

    /// <summary>Draws the view while its graph is on the stage, and ends it when the graph is disposed.</summary>
    private sealed class Driver : Component
    {
        internal RenderImage View = null!;

        protected override void OnLateFrame()
        {
            if (View._holder.IsDisposed)
                View.Dispose();
            else if (View._image.IsOnStage)
                View.Render();
        }

        protected override void OnDestroy()
        {
            View._image.Texture?.Unload(destroyMaterials: true);
            View.ReleaseBackground();
        }
    }
}
