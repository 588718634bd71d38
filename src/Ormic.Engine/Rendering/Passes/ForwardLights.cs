/*
 * Packs the frame's main and additional lights, with the ambient colours, into global shader
 * values. Setup runs before the camera's passes: it turns the shadow keywords off, and a shadow
 * pass that draws its map turns its own on again.
 */
namespace Ormic.Engine.Rendering;

/// <summary>Tells the shaders about a camera's lights. Shadows are off until a shadow pass has drawn them.</summary>
public sealed class ForwardLights
{
    internal static readonly int MainShadows = ShaderId.Of("MAIN_LIGHT_SHADOWS");
    internal static readonly int AdditionalShadows = ShaderId.Of("ADDITIONAL_LIGHT_SHADOWS");

    private static readonly int AdditionalLights = ShaderId.Of("ADDITIONAL_LIGHTS");
    private static readonly int MainDirection = ShaderId.Of("_MainLightDirection");
    private static readonly int MainColor = ShaderId.Of("_MainLightColor");
    private static readonly int AmbientSky = ShaderId.Of("_AmbientSky");
    private static readonly int AmbientGround = ShaderId.Of("_AmbientGround");
    private static readonly int LightCount = ShaderId.Of("_AdditionalLightCount");
    private static readonly int LightData = ShaderId.Of("_AdditionalLights");

    // Three for each light: where it is (w: 1 / range², or 0 for a direction), its colour, and its cone.
    private readonly Vector4[] _data = new Vector4[3 * VisibleLights.MaxAdditional];

    public void Setup(RenderContext context, CameraFrame frame)
    {
        var (globals, main, additional) = (context.Globals, frame.Lights.Main, frame.Lights.Additional);
        // The direction points towards the light, hence the minus. Without a main light any unit
        // vector will do, as the colour is black.
        globals.SetVector(MainDirection, new Vector4(main is null ? Vector3.UnitY : -main.Transform.Forward, 0));
        globals.SetColor(MainColor, main is null ? Color.Black : main.Color * main.Intensity);
        globals.SetColor(AmbientSky, Lighting.AmbientLight);
        globals.SetColor(AmbientGround, Lighting.AmbientGround);
        globals.SetKeyword(MainShadows, false);
        globals.SetKeyword(AdditionalShadows, false);
        globals.SetKeyword(AdditionalLights, additional.Count > 0);
        globals.SetFloat(LightCount, additional.Count);

        // The list must hold no more than VisibleLights.MaxAdditional lights, or the writes run
        // past the array.
        for (var i = 0; i < additional.Count; i++)
        {
            var light = additional[i];
            var forward = light.Transform.Forward;
            // A range of 10 gives w = 0.01. The lower bound keeps a range of zero from dividing by
            // zero.
            _data[3 * i] = light.Kind == LightKind.Directional
                ? new Vector4(-forward, 0)
                : new Vector4(light.Transform.Position, 1 / Math.Max(light.Range * light.Range, 1e-6f));
            _data[3 * i + 1] = (light.Color * light.Intensity).ToVector();
            // The cosine of half the cone's angle: 60 degrees gives cos 30, about 0.866. Other
            // kinds get -2, which is below any cosine, so no direction falls outside.
            _data[3 * i + 2] = new Vector4(forward, light.Kind == LightKind.Spot ? float.CosPi(light.SpotAngle / 360) : -2);
        }

        // Sends the whole array. Entries beyond the count may be left from an earlier camera, so
        // shaders must stop at the count.
        globals.SetVectors(LightData, _data);
    }
}
