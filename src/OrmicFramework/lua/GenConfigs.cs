using System.Text.RegularExpressions;
using Ormic.Engine.Animation;
using Ormic.Engine.Assets;
using Ormic.Engine.Audio;
using Ormic.Engine.Behaviours;
using Ormic.Engine.Input;
using Ormic.Engine.Navigation;
using Ormic.Engine.Particles;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using Ormic.Engine.Splines;
using Ormic.Engine.Timelines;
using Ormic.Engine.Tweening;
using Ormic.Engine.UI;
using OrmicFramework.Render;

namespace OrmicFramework;

/// <summary>
/// What the wrapper generator reads, beside the classes marked for export. Being listed makes a type fast, not
/// reachable: scripts get every other public type by reflection, with the same behaviour.
/// </summary>
public static class GenConfigs
{
    /// <summary>The types that get generated wrappers.</summary>
    public static readonly List<Type> LuaCallCSharp =
    [
        // Values
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Regex), typeof(List<int>),
        typeof(Color), typeof(Rect), typeof(Ray), typeof(Bounds), typeof(Curve), typeof(CurveKey), typeof(Rotations),
        typeof(Vectors),

        // Objects, time and the device
        typeof(EngineObject), typeof(SceneObject), typeof(Component), typeof(Transform), typeof(Layers),
        typeof(Template), typeof(TextAsset), typeof(App), typeof(Device), typeof(GameTime), typeof(GameRandom),
        typeof(Wait), typeof(Operation), typeof(Routine), typeof(Touch), typeof(Touches), typeof(Keys), typeof(Compass),

        // Drawing
        typeof(Camera), typeof(CameraOptions), typeof(Renderer), typeof(MeshRenderer), typeof(Material), typeof(Mesh),
        typeof(Light), typeof(Lighting), typeof(Shader), typeof(ShaderValues), typeof(Texture), typeof(RenderTexture),
        typeof(Screen), typeof(ParticleEmitter), typeof(ParticleSettings), typeof(ParticleEmission),
        typeof(ParticleShape), typeof(ParticleRenderer), typeof(TrailRenderer), typeof(LineRenderer),
        typeof(SpriteRenderer),

        // Motion and sound
        typeof(Animator), typeof(StateInfo), typeof(ClipPlayer), typeof(AnimationClip), typeof(SkinnedMeshRenderer),
        typeof(BoneChain), typeof(Tweens), typeof(Tween), typeof(TweenSequence), typeof(BezierSpline), typeof(Director),
        typeof(Timeline), typeof(SoundSource), typeof(SoundClip),

        // Physics and navigation
        typeof(Collisions), typeof(RayHit), typeof(RigidBody), typeof(Collider), typeof(BoxCollider),
        typeof(SphereCollider), typeof(CapsuleCollider), typeof(MeshCollider), typeof(Navigator),
        typeof(NavigationAgent), typeof(NavigationSurface), typeof(NavigationPath),

        // Behaviour trees, all of them: the generator reads this text, and so cannot be handed by_property
        typeof(BehaviourTree), typeof(TreeRunner), typeof(TreeTask), typeof(LeafTask), typeof(Selector),
        typeof(PrioritySelector), typeof(UtilitySelector), typeof(Sequence), typeof(InParallel), typeof(Repeat),
        typeof(Force), typeof(Invert), typeof(Delay), typeof(EventReceived), typeof(SharedText), typeof(SharedInt),
        typeof(SharedBool), typeof(SharedFloat), typeof(SharedVector),

        // The UI
        typeof(UiStage), typeof(StageCamera), typeof(UiPackage), typeof(UiTimers), typeof(UiSignal), typeof(UiEvent),
        typeof(Visual), typeof(ImageVisual), typeof(UiTexture), typeof(Widget), typeof(Panel), typeof(Label),
        typeof(Graph), typeof(Picture), typeof(ImageLoader), typeof(Button), typeof(ScrollPanel), typeof(ListView),
        typeof(Window), typeof(Controller), typeof(Transition),

        // The framework's own
        typeof(NetworkManager.LoginHttpResponseData), typeof(DynamicProjector), typeof(DebugLog), typeof(AudioState),
        typeof(AndroidPackageChannel), typeof(GroupId), typeof(AudioSourceData), typeof(CameraRenderTool),
    ];

    /// <summary>The callback shapes that get generated bridges.</summary>
    public static readonly List<Type> CSharpCallLua =
    [
        typeof(Action), typeof(Action<bool>), typeof(Action<int>), typeof(Action<long>), typeof(Action<float>),
        typeof(Action<double>), typeof(Action<string>), typeof(Action<byte[]>), typeof(Action<EngineObject>),
        typeof(Action<SceneObject>), typeof(Action<Vector3>),
        typeof(Action<EngineObject, Action>), typeof(LoadSuccessCallback), typeof(CheckLevelLoad),
        typeof(Action<NetworkManager.LoginHttpResponseData>),
        typeof(Action<EffectItem>), typeof(Action<SceneData>), typeof(Action<LuaAction>), typeof(Func<TreeStatus>),
        typeof(Action<bool, float>), typeof(Action<bool, string>), typeof(Action<bool, string[]>),
        typeof(Action<float, string>), typeof(Action<float, string, string>),
        typeof(Action<string, string>), typeof(Action<string, string, string>), typeof(Action<string, int>),
        typeof(Action<int, string>), typeof(Action<int, string, string>), typeof(Action<int, string, int>),
        typeof(Action<int, bool>), typeof(Action<int, int>), typeof(Action<bool, int, int, bool>),
        typeof(Action<byte[], string>), typeof(Action<Vector3, Vector3>),
        typeof(Action<SceneObject, Vector3>), typeof(Action<SceneObject, Vector3, Vector2, Vector3>),
        typeof(Action<string[], float[], string[], string>),
        typeof(Action<string, string, string, string, string, int, bool, bool, bool, int>),
        typeof(Action<int, bool, Action<float>>), typeof(Action<string, string, LogKind>),
        typeof(Action<Touch, Touch>), typeof(Action<UiEvent>), typeof(Action<int, Widget>), typeof(Action<UiTexture>),
        typeof(Func<bool>), typeof(Func<int>), typeof(Func<float>), typeof(Func<string, bool>),
        typeof(Func<double, double, double>), typeof(Func<double>), typeof(Func<Vector3>),
    ];

    /// <summary>Members, as a type's full name and the member's, that get no wrapper.</summary>
    public static readonly List<List<string>> BlackList =
    [
        ["System.Text.RegularExpressions.Regex", "CompileToAssembly"],
    ];

    /// <summary>The public types of the framework's own namespace and of the behaviour trees.</summary>
    public static List<Type> by_property =>
    [
        .. typeof(GenConfigs).Assembly.GetExportedTypes().Where(type => type.Namespace == nameof(OrmicFramework)),
        .. typeof(LeafTask).Assembly.GetExportedTypes().Where(type => type.Namespace == typeof(LeafTask).Namespace),
    ];
}
