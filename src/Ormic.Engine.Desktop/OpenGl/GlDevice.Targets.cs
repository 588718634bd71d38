/*
 * Manages what is drawn into and what shaders sample. Textures get their device copy on first use,
 * through `CopyOf`. Drawing into a multisampled target sets a flag on its copy, and `Resolved`
 * gathers the samples when that copy is next read. `_attached` and `_units` mirror OpenGL's
 * bindings, and `_drawFramebuffer` must be the bound draw framebuffer between calls, since
 * `SetTarget` attaches to whatever is bound there.
 */
using Ormic.Engine.Rendering;
using Silk.NET.OpenGL;
using Texture = Ormic.Engine.Rendering.Texture;

namespace Ormic.Engine.Desktop;

// There is one framebuffer for drawing, whose attachments change, so that a texture owns nothing but its memory.
public sealed partial class GlDevice
{
    /// <summary>Textures are made and filled on a unit that no program samples from.</summary>
    private const int WorkUnit = GlProgram.MaxTextures;

    private readonly uint _drawFramebuffer;
    /// <summary>
    /// What each unit has bound, the work unit's slot being the last.
    /// </summary>
    private readonly GlTexture?[] _units = new GlTexture?[WorkUnit + 1];
    private (GlTexture? Color, GlTexture? Depth) _attached;

    public void SetTarget(RenderTexture color, RenderTexture? depth, bool load)
    {
        var own = CopyOf(color);
        var other = depth is null ? own : CopyOf(depth);
        // OpenGL wants the same number of samples in all attachments. With 4 samples in the colour
        // and 1 in the depth, the given depth is passed over and the colour's own copy takes both
        // places. A depth texture as the target leaves the colour place empty.
        var wanted = (color.Descriptor.IsDepth ? null : own, other.Samples == own.Samples ? other : own);
        if (wanted == _attached)
            return;

        _attached = wanted;
        GlTexture.Attach(_gl, FramebufferTarget.DrawFramebuffer, _attached.Color, _attached.Depth, resolved: false);
    }

    internal void BindTexture(int unit, Texture texture)
    {
        // This comes before the unit is chosen, because making a copy switches the active unit to
        // the work unit.
        var copy = Resolved(texture);
        if (_units[unit] == copy && copy.Follows(texture))
            return;

        _gl.ActiveTexture(TextureUnit.Texture0 + unit);
        _gl.BindTexture(TextureTarget.Texture2D, (_units[unit] = copy).Handle);
        copy.Follow(texture);
    }

    private GlTexture CopyOf(Texture texture)
    {
        if (texture.DeviceCopy is GlTexture copy)
            return copy;

        ObjectDisposedException.ThrowIf(texture.IsDestroyed, texture);
        ObjectsMade++;
        // Making the texture on the work unit leaves the bindings recorded for the sampled units
        // true.
        _gl.ActiveTexture(TextureUnit.Texture0 + WorkUnit);
        texture.DeviceCopy = copy = new GlTexture(_gl, texture, MaxSamples);
        return copy;
    }

    /// <summary>The copy of a texture, with what was drawn into its samples gathered where it can be read.</summary>
    private GlTexture Resolved(Texture texture)
    {
        var copy = CopyOf(texture);
        if (!copy.HasUnresolvedSamples)
            return copy;

        copy.HasUnresolvedSamples = false;
        var (color, depth) = copy.IsDepth ? ((GlTexture?)null, copy) : (copy, (GlTexture?)null);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _readFramebuffer);
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _resolveFramebuffer);
        GlTexture.Attach(_gl, FramebufferTarget.ReadFramebuffer, color, depth, resolved: false);
        GlTexture.Attach(_gl, FramebufferTarget.DrawFramebuffer, color, depth, resolved: true);
        // A blit is clipped by the scissor, which would leave part of the samples ungathered. The
        // equal rectangles and `Nearest` below are what OpenGL demands for multisampled and depth
        // sources.
        SetScissor(null);
        _gl.BlitFramebuffer(
            0, 0, texture.Width, texture.Height, 0, 0, texture.Width, texture.Height,
            copy.IsDepth ? ClearBufferMask.DepthBufferBit : ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        // Later draws and `SetTarget` rely on this framebuffer being bound again.
        _gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, _drawFramebuffer);
        return copy;
    }

    private void BindForReading(RenderTexture source)
    {
        var copy = Resolved(source);
        _gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, _readFramebuffer);
        GlTexture.Attach(_gl, FramebufferTarget.ReadFramebuffer, copy, null, resolved: true);
    }

    /// <summary>
    /// Sets the flag that makes `Resolved` do its work; targets with one sample need none. `Bind`
    /// calls this ahead of the draws that follow it.
    /// </summary>
    private void MarkDrawn()
    {
        if (_attached.Color is { Samples: > 1 } color)
            color.HasUnresolvedSamples = true;
        if (_attached.Depth is { Samples: > 1 } depth)
            depth.HasUnresolvedSamples = true;
    }
}
