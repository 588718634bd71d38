/*
 * Draws a random birthplace and starting direction for each new particle. DrawPlain picks both in
 * the shape's own upright axes, and Draw then scales, turns and moves the place. The emitter
 * multiplies the direction by a speed.
 */
namespace Ormic.Engine.Particles;

/// <summary>Where particles are born and which way they start, in the axes of their emitter.</summary>
[Authored]
public sealed class ParticleShape
{
    public ShapeKind Kind { get; set; }

    public float Radius { get; set; }

    /// <summary>In degrees.</summary>
    public float Angle { get; set; } = 25;

    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Position { get; set; }

    /// <summary>In degrees.</summary>
    public Vector3 Rotation { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    internal (Vector3 Place, Vector3 Direction) Draw()
    {
        var (place, direction) = DrawPlain();
        var turn = Rotations.FromEuler(Rotation);
        // The scale stretches only the place; the direction is just turned, so its length and thus
        // the speed stay the same.
        return (Position + Vector3.Transform(place * Scale, turn), Vector3.Transform(direction, turn));
    }

    private (Vector3 Place, Vector3 Direction) DrawPlain()
    {
        var (sine, cosine) = float.SinCosPi(2 * GameRandom.Value);
        var outwards = new Vector3(cosine, 0, sine);
        switch (Kind)
        {
            case ShapeKind.Sphere:
                var height = GameRandom.Between(-1, 1);
                var direction = outwards * MathF.Sqrt(1 - height * height) + Vector3.UnitY * height;
                // The cube root fills the ball evenly; without it births would crowd the middle.
                return (direction * Radius * MathF.Cbrt(GameRandom.Value), direction);
            case ShapeKind.Cone:
                // The root spreads births evenly over the disc. The same reach sets the lean: a
                // draw of 0.25 gives half the radius and half the angle.
                var reach = MathF.Sqrt(GameRandom.Value);
                var (lean, rise) = float.SinCosPi(reach * Angle / 180);
                return (outwards * Radius * reach, outwards * lean + Vector3.UnitY * rise);
            case ShapeKind.Ring:
                return (outwards * Radius, outwards);
            case ShapeKind.Box:
                var corner = new Vector3(GameRandom.Value, GameRandom.Value, GameRandom.Value);
                return ((corner - new Vector3(0.5f)) * Size, Vector3.UnitY);
            default:
                // A zero size gives no direction, so the particle starts at rest.
                return (Size * GameRandom.Value, Size.NormalizedOrZero());
        }
    }
}
