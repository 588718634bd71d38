/*
 * Picks the lights for one camera in two passes over the enabled lights, first the main one and
 * then up to eight others in order of distance. Cull replaces both results, so they describe the
 * last camera it was called for.
 */
namespace Ormic.Engine.Rendering;

/// <summary>The lights that reach what a camera sees.</summary>
internal sealed class VisibleLights
{
    /// <summary>As many as Lighting.inc has room for.</summary>
    public const int MaxAdditional = 8;

    public Light? Main { get; private set; }

    /// <summary>The nearest first.</summary>
    public List<Light> Additional { get; } = [];

    public void Cull(Camera camera, in Matrix4x4 viewProjection)
    {
        Main = null;
        foreach (var light in LiveSet<Light>.All)
        {
            // Starting from 0 leaves Main null when no directional light has a positive intensity;
            // of equals, the first met stays.
            if (light.Kind == LightKind.Directional && light.Intensity > (Main?.Intensity ?? 0))
                Main = light;
        }

        Additional.Clear();
        var (frustum, eye) = (new Frustum(viewProjection), camera.Transform.Position);
        foreach (var light in LiveSet<Light>.All)
        {
            var reach = Bounds.Around(light.Transform.Position, new Vector3(2 * light.Range));
            if (light == Main || light.Intensity <= 0 || (light.Kind != LightKind.Directional && !frustum.Intersects(reach)))
                continue;

            var place = Additional.Count;
            // Directional lights count as distance 0, so they come before farther lamps and are
            // the last to be cut.
            while (place > 0 && Distance(Additional[place - 1]) > Distance(light))
                place--;
            Additional.Insert(place, light);
            if (Additional.Count > MaxAdditional)
                Additional.RemoveAt(MaxAdditional);
        }

        float Distance(Light light) =>
            light.Kind == LightKind.Directional ? 0 : Vector3.DistanceSquared(light.Transform.Position, eye);
    }
}
