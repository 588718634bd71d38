using System.Globalization;
using Ormic.Engine.Rendering;
using Ormic.Tests.Rendering;

namespace Ormic.Tests.Effects;

public class RibbonJoinTests
{
    private const float Width = 0.4f;

    /// <summary>Lines that turn once by each angle, up to doubling back, and a zigzag of steps shorter than its width.</summary>
    private static readonly Vector2[][] Lines =
    [
        Turn(new(-1.5f, 2.6f), 90), Turn(new(1.8f, 2.6f), 150), Turn(new(-1.5f, 0.4f), 170), Turn(new(1.8f, 0.4f), 178),
        Turn(new(-1.2f, -1.6f), 180), Turn(new(2.2f, -1.6f), -179),
        [new(-3.5f, -3.3f), new(-3.2f, -2.9f), new(-2.9f, -3.3f), new(-2.6f, -2.9f), new(-2.3f, -3.3f), new(-2.5f, -2.95f), new(-1, -3)],
    ];

    /// <summary>
    /// Within most of its half width of the line, every pixel is the line's; beyond its half width, none is. A band that
    /// folds or pinches at a corner leaves a hole in it; a corner that juts out leaves a spike.
    /// </summary>
    [Fact]
    public void ABandTurnsEveryCornerUpToAFullReversalWithoutHolesOrSpikes()
    {
        var lines = Lines.Select(points =>
            $"line {{ {string.Join(", ", points.Select(point => string.Create(CultureInfo.InvariantCulture, $"Vector3({point.X}, {point.Y}, 0)")))} }}");
        using var game = TestGame.Scenario($"""
            smallScreen(320, 320)
            local R = Engine.Rendering
            local camera = Engine.SceneObject("Main Camera"):AddComponent(typeof(R.Camera))
            camera.Owner.Tag, camera.Transform.Position = "MainCamera", Vector3(0, 0, -10)
            camera.Orthographic, camera.OrthographicSize, camera.Background = true, 4, Engine.Color.Black
            local function line(points)
                local band = Engine.SceneObject("Line"):AddComponent(typeof(R.LineRenderer))
                band.StartWidth, band.EndWidth, band.StartColor, band.EndColor = {Width}, {Width}, Engine.Color(1, 0, 0), Engine.Color(1, 0, 0)
                band.Points = points
            end
            {string.Join('\n', lines)}
            shot "joins"
            """);
        using var screen = new VirtualScreen();
        game.PassOn(screen, "--set", "window.width=320", "--set", "window.height=320");

        var picture = Picture.Of(game, "joins");
        var (holes, spikes) = (0, 0);
        var pixel = 8f / picture.Width;
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var place = new Vector2(-4 + (x + 0.5f) * pixel, 4 - (y + 0.5f) * pixel);
                var (distance, atAnEnd) = Nearest(place);
                var lit = picture.At((x + 0.5) / picture.Width, (y + 0.5) / picture.Height).R > 0.5f;
                holes += !lit && distance < 0.35f * Width && !atAnEnd ? 1 : 0;
                spikes += lit && distance > Width / 2 + 1.5f * pixel ? 1 : 0;
            }
        }

        Assert.True(holes == 0 && spikes == 0, $"{holes} pixels missing and {spikes} too many; see {picture.Save("joins")}.");
    }

    /// <summary>
    /// Seen by a perspective camera from aside, a line turning by each angle is a band whose triangles all face the
    /// same way, none folded over, and whose corners all lie within half its width of the points.
    /// </summary>
    [Fact]
    public void NoTriangleOfABandFoldsOverOrReachesPastItsWidth()
    {
        using var rig = new Rig();
        rig.Camera.Transform.Position = new Vector3(1, 2, -3);
        var band = new SceneObject("Line").AddComponent<LineRenderer>();
        (band.StartWidth, band.EndWidth) = (Width, Width / 2);
        float[] degrees = [.. Enumerable.Range(-36, 73).Select(step => step * 5f), 179, 179.9f, -179.9f, 0.01f];
        foreach (var angle in degrees)
        {
            var onward = new Vector3(MathF.Cos(float.DegreesToRadians(angle)), MathF.Sin(float.DegreesToRadians(angle)), 0.3f);
            Vector3[] points = [new(-1, 0, 6), new(0, 0, 6), new Vector3(0, 0, 6) + onward * 0.15f, new Vector3(0, 0, 6) + onward];
            band.Points = points;
            var draw = Assert.Single(rig.Frame().Draws, draw => draw.Draw.Material == band.SharedMaterial).Draw;
            var (vertices, indices) = (draw.Mesh.Vertices.ToArray(), draw.Mesh.Indices.ToArray());
            var faces = indices.Chunk(3).Select(triangle =>
            {
                var (a, b, c) = (vertices[triangle[0]].Position, vertices[triangle[1]].Position, vertices[triangle[2]].Position);
                return Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - rig.Camera.Transform.Position);
            }).ToArray();
            Assert.True(faces.All(face => face <= 1e-6f) || faces.All(face => face >= -1e-6f), $"A triangle folds over at {angle} degrees.");
            Assert.All(vertices, vertex => Assert.True(
                points.Zip(points.Skip(1), (from, to) => Distance(vertex.Position, from, to)).Min() <= Width / 2 + 1e-4f,
                $"A corner juts out at {angle} degrees."));
        }
    }

    private static float Distance(Vector3 place, Vector3 from, Vector3 to)
    {
        var along = Math.Clamp(Vector3.Dot(place - from, to - from) / (to - from).LengthSquared(), 0, 1);
        return Vector3.Distance(place, from + (to - from) * along);
    }

    private static Vector2[] Turn(Vector2 corner, float degrees)
    {
        var radians = float.DegreesToRadians(degrees);
        var onward = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        return [corner - new Vector2(1.2f, 0), corner, corner + onward * (MathF.Abs(degrees) >= 179 ? 0.8f : 1.2f)];
    }

    /// <summary>The distance to the nearest line, and whether its nearest point is where a line starts or ends.</summary>
    private static (float Distance, bool AtAnEnd) Nearest(Vector2 place)
    {
        var best = (Distance: float.MaxValue, AtAnEnd: false);
        foreach (var points in Lines)
        {
            for (var i = 1; i < points.Length; i++)
            {
                var (from, to) = (points[i - 1], points[i]);
                var along = Math.Clamp(Vector2.Dot(place - from, to - from) / (to - from).LengthSquared(), 0, 1);
                var distance = Vector2.Distance(place, from + (to - from) * along);
                var atAnEnd = (i == 1 && along == 0) || (i == points.Length - 1 && along == 1);
                if (distance < best.Distance)
                    best = (distance, atAnEnd);
            }
        }

        return best;
    }
}
