using System.Globalization;

namespace Ormic.Engine.Rendering;

/// <summary>
/// Names the values that would leave something undrawn without any other sign: a pose that is not finite, and a camera
/// with no room between its planes. Each is told once for each object and kind, so a broken frame does not flood the
/// log, and a sound frame pays a few comparisons.
/// </summary>
internal static class Unseen
{
    /// <summary>A product with 0 is 0 for every finite number, and not a number for the rest.</summary>
    public static bool IsFinite(in Bounds box) => box.Min * 0 + box.Max * 0 == Vector3.Zero;

    /// <summary>Says why the camera can see nothing, if it cannot, the first time for each reason.</summary>
    public static void Check(Camera camera)
    {
        var transform = camera.Transform;
        if (!IsFinite(transform.Position) || !IsFinite(transform.Rotation))
            ReportPose(transform, "sees nothing");

        // A projection that was set does not use the planes.
        if (!camera.HasOwnProjection && !(camera.Near < camera.Far) && Once(transform, Fault.Planes))
        {
            EngineLog.Warning(
                $"Camera '{camera.Owner.Name}' sees nothing: its Near {Show(camera.Near)} is not less than its Far {Show(camera.Far)}");
        }
    }

    /// <summary>For a renderer whose bounds are not finite.</summary>
    public static void Report(Renderer renderer)
    {
        if (!ReportPose(renderer.Transform, "is not drawn") && Once(renderer.Transform, Fault.Bounds))
            EngineLog.Warning($"'{renderer.Owner.Name}' is not drawn: its bounds {renderer.Bounds} are not finite");
    }

    /// <summary>Tells of each value of the poses from the object up to its root that is not finite.</summary>
    /// <returns>Whether there was one.</returns>
    private static bool ReportPose(Transform start, string outcome)
    {
        var found = false;
        for (var transform = start; transform is not null; transform = transform.Parent)
        {
            var (position, rotation, scale) = (transform.LocalPosition, transform.LocalRotation, transform.LocalScale);
            found |= Tell(transform, Fault.Position, IsFinite(position), $"position {Show(position)}");
            found |= Tell(transform, Fault.Rotation, IsFinite(rotation), $"rotation {Show(rotation)}");
            found |= Tell(transform, Fault.Scale, IsFinite(scale), $"scale {Show(scale)}");
        }

        return found;

        bool Tell(Transform transform, Fault fault, bool isFinite, string value)
        {
            if (isFinite)
                return false;

            if (Once(transform, fault))
            {
                EngineLog.Warning(transform == start
                    ? $"'{start.Owner.Name}' {outcome}: its {value} is not finite"
                    : $"'{start.Owner.Name}' {outcome}: '{transform.Owner.Name}' above it has the {value}, which is not finite");
            }

            return true;
        }
    }

    private static bool Once(Transform transform, Fault fault)
    {
        var first = (transform.ReportedFaults & (int)fault) == 0;
        transform.ReportedFaults |= (int)fault;
        return first;
    }

    private static bool IsFinite(Vector3 value) => value * 0 == Vector3.Zero;

    private static bool IsFinite(Quaternion value) => value * 0 == new Quaternion(0, 0, 0, 0);

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Show(Vector3 value) => $"({Show(value.X)}, {Show(value.Y)}, {Show(value.Z)})";

    private static string Show(Quaternion value) => $"({Show(value.X)}, {Show(value.Y)}, {Show(value.Z)}, {Show(value.W)})";

    [Flags]
    private enum Fault
    {
        Position = 1,
        Rotation = 2,
        Scale = 4,
        Bounds = 8,
        Planes = 16,
    }
}
