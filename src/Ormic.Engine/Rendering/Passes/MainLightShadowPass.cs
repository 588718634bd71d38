namespace Ormic.Engine.Rendering;

/// <summary>One map for the sphere about what the camera sees within the shadow distance.</summary>
public sealed class MainLightShadowPass(int passEvent) : ShadowCasterPass("Main Light Shadows", passEvent, "_MainShadowMap")
{
    /// <summary>How far towards the light a caster may stand from the sphere.</summary>
    private const float Headroom = 100;

    private static readonly int Matrix = ShaderId.Of("_MainShadowMatrix");
    private static readonly int Parameters = ShaderId.Of("_MainShadowParams");

    protected override bool HasShadows(CameraFrame frame) => frame.Asset.MainLightShadows && frame.Lights.Main is { Shadows: true };

    protected override void DrawShadows(RenderContext context, CameraFrame frame)
    {
        var (light, camera, distance) = (frame.Lights.Main!, frame.Camera, frame.Culling.ShadowDistance);

        // The sphere's size depends on neither the camera's place nor its heading, and it moves by whole texels, so
        // the edges of shadows do not crawl.
        var slope = new Vector2(1 / frame.Projection.M11, 1 / frame.Projection.M22).Length();
        var corner = camera.Orthographic ? new Vector2(slope, distance) : Vector2.Normalize(new Vector2(slope, 1)) * distance;
        var ahead = Math.Min(corner.LengthSquared() / (2 * corner.Y), corner.Y);
        var radius = Math.Max(Vector2.Distance(corner, new Vector2(0, ahead)), float.Hypot(ahead, camera.Orthographic ? slope : 0));
        var texel = 2 * radius / Size;
        var turn = Projections.View(Vector3.Zero, light.Transform.Rotation);
        var center = Vector3.Transform(camera.Transform.Position + camera.Transform.Forward * ahead, turn);
        var view = turn * Matrix4x4.CreateTranslation(-Vector3.Round(center / texel) * texel);

        var projection = Projections.Orthographic(radius, 1, -radius - Headroom, radius);
        context.Globals.SetMatrix(Matrix, DrawTile(context, view, projection, Vector2.Zero, 1));
        context.Globals.SetVector(Parameters, new Vector4(light.ShadowStrength, 1f / Size, texel, distance));
        context.Globals.SetKeyword(ForwardLights.MainShadows, true);
    }
}
