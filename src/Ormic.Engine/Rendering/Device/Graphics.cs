namespace Ormic.Engine.Rendering;

/// <summary>Drawing at once, outside the passes of a camera.</summary>
public static class Graphics
{
    public static IGraphicsDevice Device => EngineLoop.Current.Host.Graphics;

    private static RenderContext Context => RenderPipeline.Current.Context;

    /// <summary>
    /// Covers <paramref name="destination"/> (the screen when null) with a pass of <paramref name="material"/>,
    /// whose shader reads <paramref name="source"/> as "_MainTex". With no material it is a plain copy.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = 0)
    {
        Context.SetTarget(destination == null ? Screen.BackBuffer : destination);
        Context.DrawFullScreen(source, material, pass);
    }

    public static void Clear(RenderTexture target, Color color)
    {
        Context.SetTarget(target);
        Device.Clear(color, depth: true);
    }

    /// <summary>Draws into the picture of the camera at work; see <see cref="RenderHook.OnRenderObject"/>.</summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 toWorld, Material material, int pass = 0) =>
        Context.DrawPass(new Draw(mesh, new SubMesh(0, mesh.IndexCount), material, toWorld), pass);
}
