namespace Ormic.Engine.Rendering;

/// <summary>What draws. Rectangles are in pixels from the bottom left.</summary>
public interface IGraphicsDevice
{
    /// <summary>Opens a named stretch of work, for profilers and recordings. Stretches nest.</summary>
    void BeginSample(string name);

    void EndSample();

    /// <summary>
    /// With no <paramref name="depth"/>, the depth buffer of <paramref name="color"/> is used. Without
    /// <paramref name="load"/> the device is free to forget the colours that are there.
    /// </summary>
    void SetTarget(RenderTexture color, RenderTexture? depth, bool load);

    void SetViewport(Rect viewport);

    /// <summary>Clears the viewport. Clearing the depth clears the stencil too.</summary>
    void Clear(Color? color, bool depth);

    /// <summary>Readies a pass for the draws that follow; false, with the reason logged once, if it does not compile.</summary>
    bool Bind(in PassBinding binding);

    /// <summary>Draws the geometry of <paramref name="draw"/> with the pass that was bound last.</summary>
    void Draw(in Draw draw);

    /// <summary>Fills <paramref name="destination"/> from the bottom left corner of <paramref name="source"/>.</summary>
    void ReadPixels(RenderTexture source, Texture destination);

    /// <summary>Puts the picture into that part of the window, and black around it.</summary>
    void Show(RenderTexture picture, Rect place);

    void KeepAwake(bool awake);
}
