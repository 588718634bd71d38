/*
 * Holds the passes, materials and target handles of the renderer, and governs how long they live.
 * The constructor makes the materials and then the passes that need them; SetUpOtherTexturePass
 * adds the costly ones once the global switch is on. For each camera, Setup enqueues from these
 * fields, and the chosen targets are kept in the two active attachments. FinishRendering releases
 * the textures and resets those attachments, and Dispose cleans up passes and materials.
 */
using Ormic.Engine;
using Ormic.Engine.Rendering;
using OrmicFramework.Render;

namespace OrmicFramework;

/// <summary>The forward renderer that draws every camera. It owns one of each pass.</summary>
public sealed partial class CustomRender : CameraRenderer
{
    private const int k_DepthStencilBufferBits = 32;
    private const string k_CreateCameraTextures = "Create Camera Texture";

    /// <summary>The renderer that was built last.</summary>
    public static CustomRender? Instance;

    /// <summary>
    /// Null until SetUpOtherTexturePass runs with the global switch on, like the other nullable
    /// passes; code that uses them with ! must stay behind that switch.
    /// </summary>
    private ColorGradingLutPass? m_ColorGradingLutPass;
    private readonly DepthOnlyPass m_DepthPrepass;
    private MainLightShadowPass? m_MainLightShadowCasterPass;
    private AdditionalLightShadowPass? m_AdditionalLightsShadowCasterPass;
    private readonly ScreenSpaceShadowPass m_ScreenSpaceShadowResolvePass;
    private readonly DrawObjectsPass m_RenderOpaqueForwardPass;
    private readonly SkyPass m_DrawSkyboxPass = new(PassEvent.Sky);
    private readonly CopyDepthPass m_CopyDepthPass;
    private readonly CustomCopyColorPass m_CopyColorPass;
    private readonly TransparentSettingsPass m_TransparentSettingsPass;
    private readonly DrawObjectsPass m_RenderTransparentForwardPass;
    private readonly RenderObjectCallbackPass m_OnRenderObjectCallbackPass = new(PassEvent.PostProcessing);
    private PostProcess? m_PostProcessPass;
    /// <summary>
    /// A second object of the same class, since one frame may queue both, each with its own setup
    /// and event.
    /// </summary>
    private PostProcess? m_FinalPostProcessPass;
    private readonly FinalBlitPass m_FinalBlitPass;
    private readonly CapturePass m_CapturePass = new(PassEvent.AfterRendering);
    private readonly CustomPostProcessPass m_CustomPostProcessPass = new(PassEvent.AfterPostProcessing);

    /// <summary>
    /// Either the camera's target or m_CameraColorAttachment; ChooseTargets sets it for each camera
    /// while the global switch is on.
    /// </summary>
    private TargetHandle m_ActiveCameraColorAttachment;
    private TargetHandle m_ActiveCameraDepthAttachment;
    private readonly TargetHandle m_CameraColorAttachment = new("_CameraColorTexture");
    private readonly TargetHandle m_CameraDepthAttachment = new("_CameraDepthAttachment");
    /// <summary>
    /// Filled by the depth prepass or by the depth copy, whichever Setup chose.
    /// </summary>
    private readonly TargetHandle m_DepthTexture = new("_CameraDepthTexture");
    private readonly TargetHandle m_OpaqueColor = new("_CameraTexture");
    /// <summary>
    /// Holds the post-processed picture while a later pass still has to read it.
    /// </summary>
    private readonly TargetHandle m_AfterPostProcessColor = new("_AfterPostProcessTexture");
    private readonly TargetHandle m_ColorGradingLut = new("_InternalGradingLut");

    private readonly ForwardLights m_ForwardLights = new();
    private readonly StencilState? m_DefaultStencilState;
    private readonly Material m_BlitMaterial;
    private readonly Material m_CopyDepthMaterial;
    private readonly Material m_SamplingMaterial;
    private readonly Material m_ScreenspaceShadowsMaterial;

    public CustomRender(CustomRenderData data)
        : base(data)
    {
        (Instance, thisData, SupportsStacking) = (this, data, true);
        // A shader missing from the data is fetched by name instead. All four materials must exist
        // before the passes below, which take them as arguments.
        m_BlitMaterial = new Material(data.shaders.blit ?? Shader.Get("Ormic/Blit"));
        m_CopyDepthMaterial = new Material(data.shaders.copyDepth ?? Shader.Get("Ormic/CopyDepth"));
        m_SamplingMaterial = new Material(data.shaders.sampling ?? Shader.Get("Ormic/Sampling"));
        m_ScreenspaceShadowsMaterial = new Material(data.shaders.screenSpaceShadows ?? Shader.Get("Ormic/ScreenSpaceShadows"));
        m_DefaultStencilState = data.defaultStencilState.State;

        // Uses the same layer mask as the opaque pass, so the prepass covers the layers that pass
        // draws.
        m_DepthPrepass = new(PassEvent.Prepasses, data.opaqueLayerMask);
        m_ScreenSpaceShadowResolvePass = new(PassEvent.Prepasses, m_ScreenspaceShadowsMaterial);
        m_RenderOpaqueForwardPass = new("Render Opaques", opaque: true, PassEvent.Opaques, data.opaqueLayerMask, m_DefaultStencilState);
        m_CopyDepthPass = new(PassEvent.AfterSky, m_CopyDepthMaterial);
        m_CopyColorPass = new(PassEvent.AfterTransparents, m_SamplingMaterial);
        m_TransparentSettingsPass = new(PassEvent.Transparents, data.shadowTransparentReceive);
        m_RenderTransparentForwardPass =
            new("Render Transparents", opaque: false, PassEvent.Transparents, data.transparentLayerMask, m_DefaultStencilState);
        m_FinalBlitPass = new(PassEvent.Finish, m_BlitMaterial);
    }

    /// <summary>
    /// The global switch. While it is off every camera draws straight into its target, with no shadow map, copy or
    /// post-processing. <see cref="CameraRenderTool.EnableRenderOtherTexture"/> sets it.
    /// </summary>
    public bool IsRenderOtherTexture { get; internal set; }

    public CustomRenderData thisData { get; }

    /// <summary>Switches the first feature of that name, if there is one.</summary>
    public void CtrlFeature(string name, bool value) => Features.Find(feature => feature.Name == name)?.Active = value;

    public override void SetupLights(RenderContext context, CameraFrame frame) => m_ForwardLights.Setup(context, frame);

    public override void SetupCullingParameters(ref CullingParameters parameters, CameraFrame frame)
    {
        // Only ever turns shadow casters off; otherwise the value that came in stands. Shadows
        // from either kind of light are enough to keep them, if the distance is not about 0.
        if (frame.Asset is { MainLightShadows: false, AdditionalLightShadows: false } || IsNear(frame.MaxShadowDistance, 0))
            parameters.ShadowCasters = false;
        parameters.ShadowDistance = frame.MaxShadowDistance;
    }

    /// <summary>The grading table serves every camera of the stack, and goes with the textures.</summary>
    public override void FinishRendering(CommandBuffer cmd)
    {
        // Released without a check, unlike the attachments: its handle is fixed and never stands
        // for the camera's target.
        cmd.ReleaseTemporary(m_ColorGradingLut);
        Release(ref m_ActiveCameraColorAttachment);
        Release(ref m_ActiveCameraDepthAttachment);

        void Release(ref TargetHandle attachment)
        {
            if (attachment != TargetHandle.CameraTarget)
                cmd.ReleaseTemporary(attachment);
            // Marks the texture as released, so that another call before the next ChooseTargets
            // does not release it twice.
            attachment = TargetHandle.CameraTarget;
        }
    }

    protected override void Dispose(bool disposing)
    {
        // These three are null if no camera was set up while the global switch was on.
        m_PostProcessPass?.Cleanup();
        m_FinalPostProcessPass?.Cleanup();
        m_ColorGradingLutPass?.Cleanup();
        foreach (var material in (Material[])[m_BlitMaterial, m_CopyDepthMaterial, m_SamplingMaterial, m_ScreenspaceShadowsMaterial])
            EngineObject.DestroyNow(material);
    }

    /// <summary>
    /// The tolerance of one millionth absorbs rounding: 1.0000001 counts as 1, but 0.999 does not.
    /// </summary>
    private static bool IsNear(float value, float other) => Math.Abs(value - other) < 1e-6f;

    /// <summary>The expensive passes are built when they are first allowed, and then stay.</summary>
    private void SetUpOtherTexturePass()
    {
        if (!IsRenderOtherTexture)
            return;

        // Each pass is created only while its field is null, so Setup can call this for every
        // camera.
        m_MainLightShadowCasterPass ??= new(PassEvent.Shadows);
        m_AdditionalLightsShadowCasterPass ??= new(PassEvent.Shadows);
        m_ColorGradingLutPass ??= new(PassEvent.Prepasses, thisData.postProcessData);
        m_PostProcessPass ??= new(PassEvent.PostProcessing, thisData.postProcessData, m_BlitMaterial);
        m_FinalPostProcessPass ??= new(PassEvent.Finish, thisData.postProcessData, m_BlitMaterial);
    }
}
