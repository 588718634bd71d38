namespace Ormic.Packer.Content;

/// <summary>From glTF's right-handed space to ours, by mirroring x. A model still faces +z.</summary>
internal static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    public static Vector3 Convert(Vector3 vector) => vector with { X = -vector.X };

    public static Quaternion Convert(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    public static Matrix4x4 Convert(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    /// <summary>Pictures are stored bottom row first.</summary>
    public static Vector2 ConvertUv(Vector2 uv) => uv with { Y = 1 - uv.Y };

    /// <summary>glTF's colours are linear, and ours are as a picture stores them.</summary>
    public static Vector4 ConvertColor(Vector4 color) => new(Vector3.Exp(Vector3.Log(color.AsVector3()) / 2.2f), color.W);
}
