using Ormic.Engine.Animation;
using Ormic.Engine.Assets;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

// Cameras, renderers and objects. The renderers of an object include those of its active descendants.
public static partial class LuaUtils
{
    /// <summary>Lets a camera see the layers of the world, or nothing.</summary>
    public static void SetCameraRender(Camera? camera, bool render)
    {
        if (camera != null)
            camera.CullingMask = render ? ((string[])["MapLayer", "Actor", "Ground", "Default"]).Sum(GetCullingMask) : 0;
    }

    public static void CameraAddLayer(Camera? camera, int layer)
    {
        if (camera != null)
            camera.CullingMask |= 1 << layer;
    }

    public static void CameraRemoveLayer(Camera? camera, int layer)
    {
        if (camera != null)
            camera.CullingMask &= ~(1 << layer);
    }

    /// <summary>The bit of a named layer; bit 31 for a name that is none.</summary>
    public static int GetCullingMask(string layerName) => 1 << Layers.IndexOf(layerName);

    public static void SetSortingLayer(Transform transform, string sortingLayer) =>
        ForEach<Renderer>(transform.Owner, renderer => renderer.SortingLayer = sortingLayer);

    /// <summary>The queue goes to the shared materials, and so to all their other users too.</summary>
    public static void SetSortingLayerAndRenderQueue(Transform transform, string sortingLayer, int queue) =>
        ForEach<Renderer>(transform.Owner, renderer =>
        {
            renderer.SortingLayer = sortingLayer;
            foreach (var material in RendererUtils.GetMaterials(renderer) ?? [])
                material?.RenderQueue = queue;
        });

    /// <summary>As <see cref="SetActive"/>, but trails are left to fade.</summary>
    public static void BulletSetActive(SceneObject go, bool active) => ForEach<Renderer>(go, renderer =>
    {
        if (!renderer.Name.Contains("Trail"))
            renderer.Enabled = active;
    });

    /// <summary>Shows or hides the renderers; the object itself stays active.</summary>
    public static void SetActive(SceneObject go, bool active) => ForEach<Renderer>(go, renderer => renderer.Enabled = active);

    public static void SetSkinMeshUpdateWhenScreen(SceneObject go, bool update) =>
        ForEach<SkinnedMeshRenderer>(go, renderer => renderer.UpdateWhenOffscreen = update);

    public static void SetLightActive(Light light, float intensity) => light.Intensity = intensity;

    public static void SetLayerRecursively(SceneObject go, int layer) => ComponentUtil.SetLayerRecursively(go, layer);

    public static void SetTag(SceneObject go, string tag) => go.Tag = tag;

    public static void SetSpriteRendererSize(SceneObject go, Vector2 size) => go.GetComponent<SpriteRenderer>()?.Size = size;

    /// <summary>Lets the whole tree that the object is in outlive scene changes.</summary>
    public static void DontDestroyChildOnLoad(SceneObject go) => go.KeepAcrossScenes();

    /// <summary>Replaces all scenes at once, without the scene manager. The scene is built in, or in an open bundle.</summary>
    public static void LoadScene(string sceneName) => SceneLoader.Load(sceneName, SceneLoadMode.Single);

    private static void ForEach<T>(SceneObject go, Action<T> action) where T : class =>
        Array.ForEach(go.GetComponentsInChildren<T>(), action);
}
