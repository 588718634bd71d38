using Ormic.Engine.Animation;
using Ormic.Engine.Particles;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

public static partial class LuaUtils
{
    /// <summary>What shader paths call a game's Shaders folder.</summary>
    private const string ShaderFolder = "assets/arts/shaders/";

    public static string DefaultShaderPath = ShaderFolder;

    /// <summary>While it is set, it hears the name of every bundle that is opened.</summary>
    public static Action<string>? EffectDetailCB;

    /// <summary>Lets an effect play on while game time stands still, or makes it follow game time again.</summary>
    public static void SetEffectTimeModel(SceneObject? go, bool useUnscaledTime)
    {
        if (go == null)
            return;

        var mode = useUnscaledTime ? AnimationUpdateMode.UnscaledTime : AnimationUpdateMode.Normal;
        ForEach<ParticleEmitter>(go, emitter => emitter.Main.UnscaledTime = useUnscaledTime);
        ForEach<Animator>(go, animator => animator.UpdateMode = mode);
    }

    /// <summary>The shader at a path below <see cref="DefaultShaderPath"/>; null until the shader bundle is open.</summary>
    public static Shader? LoadShader(string? shaderName, string path)
    {
        var file = DefaultShaderPath + path;
        return file.StartsWith(ShaderFolder, StringComparison.OrdinalIgnoreCase) && AssetBundleNode.ShaderAssetBundle is { } bundle
            ? bundle.Load<Shader>($"Shaders/{Path.ChangeExtension(file[ShaderFolder.Length..], null)}")
            : null;
    }

    /// <summary>Takes an effect of the folder "Effects" from its pool; give it back with <see cref="ReleaseEffect"/>.</summary>
    public static void LoadAndPlayEffect(
        string effectName, Action<SceneObject>? onObject = null, Action<string>? onBundle = null, Action? onDone = null)
    {
        EffectDetailCB = onBundle;
        GamePoolManager.Instance.GetFromPool("other", $"Effects/{effectName}", Arrive, Vector3.Zero, loadAsync: true);

        void Arrive(SceneObject effect)
        {
            onObject?.Invoke(effect);
            EffectDetailCB = null;
            onDone?.Invoke();
        }
    }

    public static void ReleaseEffect(SceneObject? go) => GamePoolManager.Instance.ReturnToPool(go);
}
