using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace OrmicFramework;

public sealed partial class RenderImage
{
    /// <summary>Just short of the far plane, at which the quad would be cut away.</summary>
    private const float BackgroundDepth = 0.999f;

    private MeshRenderer? _backdrop;

    /// <summary>
    /// Draws behind the model those parts of one or two images that the graph now covers, so that what glows or is
    /// translucent in the model blends with them.
    /// </summary>
    public void SetBackground(ImageWidget image, ImageWidget? image2 = null)
    {
        var distance = _camera.Far * BackgroundDepth;
        var halfHeight = _camera.Orthographic ? _camera.OrthographicSize : distance * float.TanPi(_camera.FieldOfView / 360);
        var quad = new Mesh { Name = "Background" };
        quad.AddQuad(Corner(0, 0), Corner(1, 0), Corner(1, 1), Corner(0, 1));

        var material = new Material("Game/FullScreen") { MainTexture = image.Image.Texture?.Native };
        material.SetTexture("_Tex2", image2?.Image.Texture?.Native);

        ReleaseBackground();
        _backdrop = _background.Owner.GetOrAddComponent<MeshRenderer>();
        (_backdrop.Mesh, _backdrop.SharedMaterial, _backdrop.CastShadows) = (quad, material, false);

        Vertex Corner(float right, float down)
        {
            var place = new Vector2((2 * right - 1) * _camera.Aspect, 1 - 2 * down) * halfHeight;
            var onStage = _holder.ToStage(new Vector2(right * _width, down * _height));
            var vertex = new Vertex(new Vector3(place, distance), UvOf(image, onStage), Color.White);
            return vertex with { Uv2 = UvOf(image2 ?? image, onStage) };
        }
    }

    private static Vector2 UvOf(Widget image, Vector2 stagePoint)
    {
        var share = image.FromStage(stagePoint) / Vector2.Max(image.Size, Vector2.One);
        return share with { Y = 1 - share.Y };
    }

    private void ReleaseBackground()
    {
        EngineObject.DestroyNow(_backdrop?.Mesh);
        EngineObject.DestroyNow(_backdrop?.SharedMaterial);
    }
}
