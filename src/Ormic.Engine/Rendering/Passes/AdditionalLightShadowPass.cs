/*
 * Draws the depth that spot and point lights see into tiles of one map, then gives the shaders a
 * matrix for each tile and parameters for each light. HasShadows decides whether the pass is
 * wanted, and DrawShadows hands out tiles in the order of the frame's additional lights. Both rely
 * on TilesOf for the number of tiles a light takes.
 */
namespace Ormic.Engine.Rendering;

/// <summary>A map of 16 tiles: one for each spot light and six for each point light, for as many as fit.</summary>
public sealed class AdditionalLightShadowPass(int passEvent)
    : ShadowCasterPass("Additional Light Shadows", passEvent, "_AdditionalShadowMap")
{
    private const int TilesAcross = 4;

    /// <summary>Degrees beyond the cone, so that filtering never reaches into the next tile.</summary>
    private const float Margin = 6;

    private static readonly int Matrices = ShaderId.Of("_AdditionalShadowMatrices");
    private static readonly int Parameters = ShaderId.Of("_AdditionalShadowParams");
    /// <summary>
    /// The position here is also the side's offset from the light's first tile.
    /// </summary>
    private static readonly Vector3[] CubeSides =
        [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly Matrix4x4[] _matrices = new Matrix4x4[TilesAcross * TilesAcross];
    private readonly Vector4[] _parameters = new Vector4[VisibleLights.MaxAdditional];

    protected override bool HasShadows(CameraFrame frame) =>
        frame.Asset.AdditionalLightShadows && frame.Lights.Additional.Exists(static light => TilesOf(light) > 0);

    protected override void DrawShadows(RenderContext context, CameraFrame frame)
    {
        // A light that gets no tile must not keep last frame's strength.
        Array.Clear(_parameters);
        for (int i = 0, tile = 0; i < frame.Lights.Additional.Count; i++)
        {
            var light = frame.Lights.Additional[i];
            var (tiles, cube) = (TilesOf(light), light.Kind == LightKind.Point);
            // Skips the light but goes on, since a smaller one may still fit: after two point
            // lights a third would need 18 tiles, yet a spot light can take tile 12.
            if (tiles == 0 || tile + tiles > _matrices.Length)
                continue;

            // Stored under the light's own index, which ForwardLights uses too, and not under its
            // tile.
            _parameters[i] = new Vector4(light.ShadowStrength, tile, cube ? 1 : 0, 1f / Size);
            // A cube's side covers 96 degrees with the margin. The cap keeps wide cones below 180,
            // where a perspective breaks down.
            var projection = Projections.Perspective(Math.Min((cube ? 90 : light.SpotAngle) + Margin, 170), 1, light.Range / 100, light.Range);
            for (var side = 0; side < tiles; side++, tile++)
            {
                var view = Projections.View(light.Transform.Position, cube ? Rotations.Look(CubeSides[side]) : light.Transform.Rotation);
                // Tile 6 is in column 2 of row 1, so its corner is (0.5, 0.25).
                var corner = new Vector2(tile % TilesAcross, tile / TilesAcross) / TilesAcross;
                _matrices[tile] = DrawTile(context, view, projection, corner, 1f / TilesAcross);
            }
        }

        context.Globals.SetMatrices(Matrices, _matrices);
        context.Globals.SetVectors(Parameters, _parameters);
        context.Globals.SetKeyword(ForwardLights.AdditionalShadows, true);
    }

    private static int TilesOf(Light light) =>
        !light.Shadows || light.Kind == LightKind.Directional ? 0 : light.Kind == LightKind.Point ? CubeSides.Length : 1;
}
