using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

/// <summary>
/// The temporary render textures. What is pooled is the device's copy, and what is lent is a texture that wraps it.
/// A wrapper that was lent out of the pipeline is never lent again, so a holder that gives it back a second time,
/// however much later, cannot take the memory away from its next user.
/// </summary>
internal sealed class TexturePool
{
    private const int IdleFrames = 30;

    private readonly List<RenderTexture> _lent = [];
    private readonly List<(RenderTexture Texture, int Since, bool Escaped)> _idle = [];

    public TexturePool() => EngineLoop.Current.On(FramePhase.End, DestroyUnused);

    /// <summary>The textures that exist, lent or idle.</summary>
    public int Count => _lent.Count + _idle.Count + Scratch;

    private int Scratch { get; set; }

    public RenderTexture Borrow(TextureDescriptor descriptor)
    {
        var texture = Take(descriptor);
        _lent.Add(texture);
        return texture;
    }

    public void Return(RenderTexture? texture)
    {
        if (texture is not null && _lent.Remove(texture) && !texture.IsDestroyed)
            _idle.Add((texture, GameTime.FrameCount, Escaped: true));
    }

    /// <summary>For the pipeline, which gives each texture back exactly once and may not allocate.</summary>
    public RenderTexture BorrowScratch(TextureDescriptor descriptor)
    {
        Scratch++;
        return Take(descriptor);
    }

    public void ReturnScratch(RenderTexture texture)
    {
        Scratch--;
        _idle.Add((texture, GameTime.FrameCount, Escaped: false));
    }

    private RenderTexture Take(TextureDescriptor descriptor)
    {
        for (var i = _idle.Count - 1; i >= 0; i--)
        {
            var (texture, _, escaped) = _idle[i];
            if (texture.Descriptor != descriptor || texture.IsDestroyed)
                continue;

            _idle.RemoveAt(i);
            if (escaped)
            {
                var heir = new RenderTexture(descriptor) { Name = "Temporary", DeviceCopy = texture.DeviceCopy };
                texture.DeviceCopy = null;
                EngineObject.DestroyNow(texture);
                return heir;
            }

            (texture.Filter, texture.Wrap) = (TextureFilter.Bilinear, TextureWrap.Clamp);
            return texture;
        }

        return new RenderTexture(descriptor) { Name = "Temporary" };
    }

    private void DestroyUnused()
    {
        foreach (var (texture, since, _) in CollectionsMarshal.AsSpan(_idle))
        {
            if (GameTime.FrameCount - since > IdleFrames)
                EngineObject.DestroyNow(texture);
        }

        _idle.RemoveAll(static entry => entry.Texture.IsDestroyed);
        _lent.RemoveAll(static texture => texture.IsDestroyed);
    }
}
