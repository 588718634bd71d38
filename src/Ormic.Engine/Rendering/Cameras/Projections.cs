namespace Ormic.Engine.Rendering;

/// <summary>Matrices for an eye that looks along +z, into a clip space that runs from -1 to 1 each way.</summary>
public static class Projections
{
    /// <summary>From clip space into the 0 to 1 of a texture.</summary>
    public static Matrix4x4 ClipToTexture { get; } = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new(0.5f));

    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation));

    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var zoom = 1 / MathF.Tan(float.DegreesToRadians(fieldOfView) / 2);
        return new Matrix4x4
        {
            M11 = zoom / aspect,
            M22 = zoom,
            M33 = (far + near) / (far - near),
            M34 = 1,
            M43 = -2 * far * near / (far - near),
        };
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new()
    {
        M11 = 1 / (halfHeight * aspect),
        M22 = 1 / halfHeight,
        M33 = 2 / (far - near),
        M43 = -(far + near) / (far - near),
        M44 = 1,
    };

    /// <summary>Transforms a point and divides by its w.</summary>
    public static Vector3 Project(Vector3 point, in Matrix4x4 matrix)
    {
        var projected = Vector4.Transform(point, matrix);
        return projected.W == 0 ? Vector3.Zero : projected.AsVector3() / projected.W;
    }

    public static Matrix4x4 Inverse(in Matrix4x4 matrix) => Matrix4x4.Invert(matrix, out var inverse) ? inverse : default;
}
