namespace Ormic.Engine.Rendering;

// Screen points count pixels from the bottom left, viewport points from 0 to 1; z is the distance ahead of the camera.
public sealed partial class Camera
{
    private float? _aspect;
    private Matrix4x4? _view;
    private Matrix4x4? _projection;

    /// <summary>The viewport in whole pixels, cut to the target.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : new(Screen.Width, Screen.Height);
            var (min, max) = (Pixel(Viewport.Min), Pixel(Viewport.Max));
            return new Rect(min.X, min.Y, Math.Max(0, max.X - min.X), Math.Max(0, max.Y - min.Y));

            Vector2 Pixel(Vector2 point) => Vector2.Round(Vector2.Clamp(point, Vector2.Zero, Vector2.One) * size);
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Follows the viewport until it is set, as the two matrices follow the camera.</summary>
    [Transient]
    public float Aspect
    {
        get => _aspect ?? Math.Max(1f, PixelWidth) / Math.Max(1f, PixelHeight);
        set => _aspect = value;
    }

    /// <summary>From the world into a space where the camera looks along +z.</summary>
    [Transient]
    public Matrix4x4 ViewMatrix
    {
        get => _view ?? Projections.View(Transform.Position, Transform.Rotation);
        set => _view = value;
    }

    [Transient]
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? Projection(Aspect);
        set => _projection = value;
    }

    internal bool HasOwnProjection => _projection.HasValue;

    /// <summary>
    /// The projection for drawing into <paramref name="area"/> in place of the viewport, as an overlay draws into its
    /// base camera's; an aspect or a projection that was set still holds.
    /// </summary>
    internal Matrix4x4 ProjectionInto(Rect area) =>
        _projection ?? Projection(_aspect ?? Math.Max(1f, area.Width) / Math.Max(1f, area.Height));

    /// <summary>Forgets an aspect and matrices that were set.</summary>
    public void ResetMatrices() => (_aspect, _view, _projection) = (null, null, null);

    private Matrix4x4 Projection(float aspect) => Orthographic
        ? Projections.Orthographic(OrthographicSize, aspect, Near, Far)
        : Projections.Perspective(FieldOfView, aspect, Near, Far);

    public Vector3 WorldToViewportPoint(Vector3 point)
    {
        var seen = Vector3.Transform(point, ViewMatrix);
        return (Projections.Project(seen, ProjectionMatrix) * 0.5f + new Vector3(0.5f)) with { Z = seen.Z };
    }

    public Vector3 WorldToScreenPoint(Vector3 point)
    {
        var (viewport, rect) = (WorldToViewportPoint(point), PixelRect);
        return new Vector3(rect.Min + viewport.AsVector2() * rect.Size, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 point) =>
        new((point.AsVector2() - PixelRect.Min) / Vector2.Max(PixelRect.Size, Vector2.One), point.Z);

    public Vector3 ViewportToWorldPoint(Vector3 point)
    {
        var unproject = Projections.Inverse(ProjectionMatrix);
        var clip = point.AsVector2() * 2 - Vector2.One;
        var (near, middle) = (Projections.Project(new(clip, -1), unproject), Projections.Project(new(clip, 0), unproject));
        var seen = Vector3.Lerp(near, middle, (point.Z - near.Z) / (middle.Z - near.Z));
        return Vector3.Transform(seen, Projections.Inverse(ViewMatrix));
    }

    public Vector3 ScreenToWorldPoint(Vector3 point) => ViewportToWorldPoint(ScreenToViewportPoint(point));

    /// <summary>Starts on the near plane. The point's z is not used.</summary>
    public Ray ViewportPointToRay(Vector3 point)
    {
        var origin = ViewportToWorldPoint(point with { Z = Near });
        return new Ray(origin, ViewportToWorldPoint(point with { Z = Far }) - origin);
    }

    public Ray ScreenPointToRay(Vector3 point) => ViewportPointToRay(ScreenToViewportPoint(point));
}
