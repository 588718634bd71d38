/*
 * Holds the settings from which Create builds a CustomRender: layer masks for opaque and
 * transparent objects, a default stencil override, a shadow switch, the post-processing data and
 * the shaders. The four properties share the Change helper, which stores the value and marks the
 * data as changed. The two public fields are plain, so assigning them marks nothing.
 */
using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework.Render;

/// <summary>What a <see cref="CustomRender"/> is built from. Setting a property has the pipeline build a new one.</summary>
public sealed class CustomRenderData : RendererData
{
    public PostProcessData postProcessData = new();
    public ShaderResources shaders = new();

    private int m_OpaqueLayerMask = Layers.Everything;
    private int m_TransparentLayerMask = Layers.Everything;
    private StencilOverride m_DefaultStencilState = new();
    private bool m_ShadowTransparentReceive = true;

    public int opaqueLayerMask
    {
        get => m_OpaqueLayerMask;
        set => Change(ref m_OpaqueLayerMask, value);
    }

    public int transparentLayerMask
    {
        get => m_TransparentLayerMask;
        set => Change(ref m_TransparentLayerMask, value);
    }

    public StencilOverride defaultStencilState
    {
        get => m_DefaultStencilState;
        set => Change(ref m_DefaultStencilState, value);
    }

    public bool shadowTransparentReceive
    {
        get => m_ShadowTransparentReceive;
        set => Change(ref m_ShadowTransparentReceive, value);
    }

    protected override CameraRenderer Create() => new CustomRender(this);

    /// <summary>
    /// Compares nothing, so setting a property to the value it already has still counts as a
    /// change.
    /// </summary>
    private void Change<T>(ref T setting, T value)
    {
        MarkChanged();
        setting = value;
    }

    /// <summary>Null means the built-in shader.</summary>
    [Authored]
    public sealed class ShaderResources
    {
        public Shader? blit;
        public Shader? copyDepth;
        public Shader? sampling;
        public Shader? screenSpaceShadows;
    }
}
