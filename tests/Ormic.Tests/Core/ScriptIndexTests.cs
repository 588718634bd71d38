/*
 * Guards the class names that Lua games use, the generated code behind them and the reference page
 * written from them. The lists below are expanded by Paths into full names. One test looks each
 * name up from Lua and checks the managers' Instance, another asks the framework assembly for the
 * wrappers and callback bridges, and the last regenerates the page and compares it with the one in
 * the repository. A name added to Generated is thus held to both of the first two tests.
 */
using Ormic.Engine.Behaviours;
using Ormic.Scripting;
using OrmicFramework;

namespace Ormic.Tests.Core;

/// <summary>The names that games rely on. A class that is renamed, moved or made internal breaks their scripts.</summary>
public class ScriptIndexTests
{
    /// <summary>
    /// Classes that must be reachable from Lua and also have a generated wrapper. Enums of the
    /// framework assembly, such as LogLevel, may stand here too, as the wrapper test exempts them.
    /// </summary>
    private static readonly string[] Generated = Paths(
        ("", "DebugLog ChannelSDK"),
        ("OrmicFramework.Render", "CameraRenderTool"),
        ("OrmicFramework", """
            Launcher LuaManager SkillInfo PropInfo BuffInfo LogManager LogLevel LuaUtils EngineUtils ComponentUtil
            FileUtils LocalDataStorage LocalSaveUtil LuaAction LuaConditional BehaviorDefine SharedAIState
            SharedBattleType AIState BGDownloadMgr ResourceMgr ResLoadPerFrameTool GamePoolManager TextureManager
            TextureContainer ResCollectMgr VersionMgr ResourceVersionInfo NetworkManager
            NetworkManager.LoginHttpResponseData ServerConfig ServerItem SceneMgr SceneData SceneBlockDataUtil
            AsyncLoader AsyncTask ActorMono ActorAnimHash AnimInfo ActorViewMono AvatarMaterialMgr AudioManager
            AudioSourceData AudioState GroupId CameraEffectUtil CameraFade EasyTouchManager TouchManager GraphicManager
            DynamicProjector RenderImage EffectManager EffectItem EffectInfo SummonCardTool WaterCollect
            BattleNewGuildTimeLine AndroidPackageChannel ClipboardManager SpecialShapedScreenTool SDKDSSignInWithApple
            RoutineRunner
            """),
        ("Ormic.Engine", "EngineObject SceneObject Component Transform Curve GameTime Device App Wait"),
        ("Ormic.Engine.Rendering", "Camera Renderer MeshRenderer Material Mesh Light Lighting Screen RenderTexture"),
        ("Ormic.Engine.Animation", "Animator AnimationClip SkinnedMeshRenderer BoneChain"),
        ("Ormic.Engine.Audio", "SoundSource SoundClip"),
        ("Ormic.Engine.Particles", "ParticleEmitter"),
        ("Ormic.Engine.Physics", "Collisions RayHit Collider"),
        ("Ormic.Engine.Navigation", "Navigator NavigationAgent NavigationPath"),
        ("Ormic.Engine.Input", "Touch Touches Keys"),
        ("Ormic.Engine.Timelines", "Director"),
        ("Ormic.Engine.UI", "Widget UiStage ListView ImageLoader Window Transition UiTimers"),
        ("Ormic.Engine.Tweening", "Tweens Tween"),
        ("Ormic.Engine.Behaviours", "BehaviourTree TreeRunner TreeTask SharedVariable"),
        ("Ormic.Engine.Splines", "BezierSpline"),
        ("System.Text.RegularExpressions", "Regex"));

    /// <summary>
    /// Names that only have to be reachable from Lua; the wrapper test does not ask for generated
    /// code for them.
    /// </summary>
    private static readonly string[] Reflected = Paths(
        ("", "GameLogicMgr EventCenter EditorBoard BitwiseUtilities CommonTools"),
        ("OrmicFramework", """
            LuaVMManager CSCallLua Rename LoginManager CameraManager CompassUtils PathFindingTools FilterManager
            TickItem TimeScaleTool HelmkitManager StoreIapManager NotificationManager WebViewManager DeviceManager
            CustomSystemInfo
            """));

    // ChannelSDK is one too, but its Instance is the handle of its Java class.
    private static readonly string[] Managers = Paths(
        ("", "GameLogicMgr"),
        ("OrmicFramework", """
            AppFlyersManager BGDownloadMgr CameraManager CustomSystemInfo CvSDKManager DeviceManager EffectManager
            FBManager FilterManager GamePoolManager HelmkitManager ISADManager LocalDataStorage LoginManager
            LuaVMManager NotificationManager SDKManager SceneBlockDataUtil StoreRateManager TouchBackManager
            WebViewManager AsyncLoader AudioManager EasyTouchManager GraphicManager LogManager LuaManager
            ResourceMgr SDKDSSignInWithApple SceneMgr TouchManager NetworkManager
            """));

    /// <summary>
    /// The literal opens with two dollar signs so that single braces stay Lua's and only double
    /// ones insert C# values. FullName joins a nested class with "+", which becomes "." to match
    /// the lists, and the extra parentheses drop the count that gsub returns as a second result.
    /// Instance has to be of exactly the manager's type and be the same Lua object on each read.
    /// </summary>
    [Fact]
    public void Every_class_is_reached_under_its_namespace_and_every_manager_through_Instance() => TestGame.Check($$"""
        local function find(path)
            local found = Native
            for name in path:gmatch("[^.]+") do found = found[name] or error("no " .. path) end
            return found
        end

        for path in ("{{string.Join(' ', [.. Generated, .. Reflected])}}"):gmatch("%S+") do
            equal((typeof(find(path)).FullName:gsub("+", ".")), path)
        end
        for path in ("{{string.Join(' ', Managers)}}"):gmatch("%S+") do
            local manager = find(path)
            equal(manager.Instance:GetType(), typeof(manager))
            assert(rawequal(manager.Instance, manager.Instance), path)
        end
        equal(Native.System.Collections.Generic.List(Native.System.Int32)({ 4 })[0], 4)
        """);

    [Fact]
    public void The_listed_classes_and_callback_shapes_have_generated_code()
    {
        // GetType searches this one assembly and wants "+" for nested classes, so an engine class
        // or NetworkManager.LoginHttpResponseData yields null in the first check. Such a path is
        // not taken for an enum and still needs its wrapper.
        var framework = typeof(GenConfigs).Assembly;
        // A wrapper's name is the class path with underscores for dots, plus a leading underscore
        // when there is no namespace: OrmicFramework.LuaUtils becomes
        // LuaWrappers.OrmicFramework_LuaUtils, and DebugLog becomes LuaWrappers._DebugLog.
        bool IsWrapped(string path) =>
            framework.GetType($"LuaWrappers.{(path.Contains('.') ? "" : "_")}{path.Replace('.', '_')}") is not null;

        // An enum's members are constants, which need no code.
        Assert.DoesNotContain(Generated, path => framework.GetType(path) is not { IsEnum: true } && !IsWrapped(path));
        // Goes from the configuration instead of the lists above, so an engine type configured for
        // generation is checked even if nobody listed it here.
        Assert.DoesNotContain(
            typeof(TreeTask).Assembly.GetExportedTypes().Intersect(GenConfigs.by_property),
            type => type is { IsEnum: false, IsGenericType: false } && !IsWrapped(type.FullName!.Replace('+', '.')));

        // A delegate that Lua functions are turned into needs a bridge for the signature of its
        // Invoke method; null means that none was generated.
        var wrappers = new Wrappers([framework]);
        Assert.DoesNotContain(GenConfigs.CSharpCallLua, shape => wrappers.BridgeOf(shape.GetMethod("Invoke")!) is null);
    }

    // Scripters read the page, not the code, so a member renamed without it misleads them.
    [Fact]
    public void The_script_reference_says_what_the_bindings_hold()
    {
        using var folder = new TempFolder();
        using var docs = ChildProcess.Ormic(["docs", "--out", folder["api.md"]]);
        docs.Expect();

        var expected = File.ReadAllText(folder["api.md"]);
        // Assert.True is used for its message, which names the command that refreshes the page,
        // where Assert.Equal would only show the differing text.
        Assert.True(
            expected == File.ReadAllText(Repository.PathOf("docs/script-api.md")),
            "docs/script-api.md is out of date: run ./ormic docs");
    }

    /// <summary>
    /// Part each pair of names by exactly one space or line break, because an empty piece is not
    /// dropped and would give a path such as "OrmicFramework.". Trimming the leading dot turns
    /// ".DebugLog", from the empty namespace, into "DebugLog".
    /// </summary>
    private static string[] Paths(params (string Namespace, string Names)[] groups) =>
    [
        .. from names in groups
           from name in names.Names.Split([' ', '\n'])
           select $"{names.Namespace}.{name}".TrimStart('.'),
    ];
}
