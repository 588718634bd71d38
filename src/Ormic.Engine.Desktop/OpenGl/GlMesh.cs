/*
 * Keeps one mesh's vertices, indices and optional bone weights in OpenGL buffers, tied together by
 * a vertex array. The caller binds that array first; Follow then uploads the mesh if its version
 * differs from the last one uploaded, and AttachInstances adds the matrix that steps per instance.
 * Both write to whichever vertex array is bound, so without Bind they would change another mesh's
 * layout.
 */
using Ormic.Engine.Rendering;
using Silk.NET.OpenGL;

namespace Ormic.Engine.Desktop;

/// <summary>A mesh's buffers, with the attributes at the locations that Prelude.inc declares.</summary>
internal sealed unsafe class GlMesh(GL gl) : IDisposable
{
    private const uint FirstOfSkin = 5;
    private const uint FirstOfInstance = 7;

    private readonly uint _layout = gl.GenVertexArray();
    private readonly uint _vertices = gl.GenBuffer();
    private readonly uint _indices = gl.GenBuffer();
    private uint _skin;
    private int _version;
    private bool _instanced;

    public void Bind() => gl.BindVertexArray(_layout);

    /// <summary>Catches up with the mesh. This must be bound, as for <see cref="AttachInstances"/>.</summary>
    public void Follow(Mesh mesh)
    {
        if (_version == mesh.Version)
            return;

        // Version 0 stands for nothing uploaded yet. A mesh that changes after its first upload is
        // expected to change again, which the driver is told by the streaming hint.
        var usage = _version == 0 ? BufferUsageARB.StaticDraw : BufferUsageARB.StreamDraw;
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _indices);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, mesh.Indices, usage);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _vertices);
        gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Vertices, usage);
        // The layout refers to the buffer object and outlives new contents, so once is enough. The
        // offsets come out as 0, 12, 24, 32 and 48 bytes.
        if (_version == 0)
            Describe(0, sizeof(Vertex), [3, 3, 2, 4, 2]);
        _version = mesh.Version;

        if (mesh.Skin.Length == mesh.VertexCount)
        {
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, _skin == 0 ? _skin = gl.GenBuffer() : _skin);
            gl.BufferData(BufferTargetARB.ArrayBuffer, mesh.Skin, usage);
            Describe(FirstOfSkin, sizeof(BoneWeights), [4, 4]);
        }
        else if (_skin != 0)
        {
            // Weights for another vertex count must not be read, so the shader gets constant
            // attribute values instead.
            gl.DisableVertexAttribArray(FirstOfSkin);
            gl.DisableVertexAttribArray(FirstOfSkin + 1);
        }
    }

    /// <summary>Takes a matrix for each instance from the bound buffer, which is always the same one.</summary>
    public void AttachInstances()
    {
        // A matrix takes four locations, 7 to 10, one for each 16 bytes.
        if (!_instanced)
            Describe(FirstOfInstance, sizeof(Matrix4x4), [4, 4, 4, 4], divisor: 1);
        _instanced = true;
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(_layout);
        gl.DeleteBuffers([_vertices, _indices, _skin]);
    }

    /// <summary>
    /// Each pointer captures the buffer bound to ArrayBuffer at that moment, so the right one must
    /// be bound before the call.
    /// </summary>
    private void Describe(uint location, int stride, ReadOnlySpan<int> floats, uint divisor = 0)
    {
        var offset = 0;
        foreach (var size in floats)
        {
            gl.EnableVertexAttribArray(location);
            gl.VertexAttribPointer(location, size, VertexAttribPointerType.Float, false, (uint)stride, (void*)offset);
            gl.VertexAttribDivisor(location++, divisor);
            offset += size * sizeof(float);
        }
    }
}
