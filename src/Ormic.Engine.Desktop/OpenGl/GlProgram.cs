/*
 * Compiles one shader pass with one set of keywords into an OpenGL program and feeds its uniforms.
 * Compile is the way in; on success the constructor sorts the active uniforms into textures, which
 * get a unit each, and values, which keep a copy of what was last sent. SetUniforms binds the
 * textures and sends only values that differ from that copy. The copy holds true only while nobody
 * else sets those uniforms on the program.
 */
using System.Text.RegularExpressions;
using Ormic.Engine.Rendering;
using Silk.NET.OpenGL;
using Shader = Ormic.Engine.Rendering.Shader;

namespace Ormic.Engine.Desktop;

/// <summary>One variant of one pass, linked, with the values that its uniforms hold.</summary>
internal sealed partial class GlProgram : IDisposable
{
    /// <summary>
    /// Samplers past this count are left out, so SetUniforms uses units 0 to 14 at most.
    /// </summary>
    public const int MaxTextures = 15;

    private const string TexelSize = "_TexelSize";

    private readonly GL _gl;
    private readonly List<Uniform> _uniforms = [];
    private readonly List<(int Id, int Location)> _textures = [];
    private bool _unitsAssigned;

    private GlProgram(GL gl, uint handle)
    {
        (_gl, Handle, ObjectToWorld) = (gl, handle, gl.GetUniformLocation(handle, "_ObjectToWorld"));
        for (var i = 0u; i < gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            // OpenGL reports an array as "name[0]", while ids are made from the bare name. The
            // length is the number of elements, 1 for a plain uniform.
            var name = gl.GetActiveUniform(handle, i, out var length, out var type).Replace("[0]", "");
            var location = gl.GetUniformLocation(handle, name);
            // Such a uniform is filed under its texture's id: "_Main_TexelSize" gets the id of
            // "_Main", and its value is worked out from that texture's size.
            var measures = name.EndsWith(TexelSize, StringComparison.Ordinal);
            // A sampler over the limit falls through to the next test, where its width of 0 drops
            // it. The object matrix is passed over because it has a property of its own and no
            // value in a binding.
            if (type is UniformType.Sampler2D or UniformType.Sampler2DShadow && _textures.Count < MaxTextures)
                _textures.Add((ShaderId.Of(name), location));
            else if (location != ObjectToWorld && WidthOf(type) > 0)
                _uniforms.Add(new Uniform(ShaderId.Of(measures ? name[..^TexelSize.Length] : name), location, type, length, measures));
        }
    }

    public uint Handle { get; }

    public int ObjectToWorld { get; }

    /// <summary>Null when the driver refuses; what it says is logged, unless it is among <paramref name="complaints"/>.</summary>
    public static GlProgram? Compile(GL gl, Shader shader, ShaderPass pass, uint keywords, HashSet<string> complaints)
    {
        var program = gl.CreateProgram();
        // Each step runs only if the one before gave no problem, so linking is tried only with two
        // compiled stages.
        var problem = Attach(ShaderStage.Vertex, ShaderType.VertexShader) ?? Attach(ShaderStage.Fragment, ShaderType.FragmentShader) ?? Link();
        if (problem is null)
            return new GlProgram(gl, program);

        gl.DeleteProgram(program);
        // Add returns false for a text that is already in the set, which keeps a repeated error
        // out of the log.
        if (complaints.Add(problem))
            EngineLog.Error($"The shader {shader.Name} does not compile: {problem.Trim()}");
        return null;

        string? Attach(ShaderStage stage, ShaderType type)
        {
            var (lines, handle) = (pass.Assemble(stage, keywords), gl.CreateShader(type));
            gl.ShaderSource(handle, string.Join('\n', lines.Select(line => line.Text)));
            gl.CompileShader(handle);
            gl.AttachShader(program, handle);
            var log = gl.GetShader(handle, ShaderParameterName.CompileStatus) == 0 ? gl.GetShaderInfoLog(handle) : null;
            // The shader is attached, so this only marks it; it goes away together with the
            // program.
            gl.DeleteShader(handle);
            // The log counts lines of the assembled text from 1, so "0:12(5)" becomes the place of
            // lines[11]. Numbers outside the text, such as 0, are clamped to its first or last
            // line. The pattern takes at most nine digits, which always fit an int.
            return log is null ? null : Place().Replace(log, place =>
                shader.PlaceOf(lines[Math.Clamp(int.Parse(place.Groups[1].Value), 1, lines.Length) - 1]));
        }

        string? Link()
        {
            gl.LinkProgram(program);
            // A link error belongs to no single line, so the last line of the pass stands in as
            // its place.
            return gl.GetProgram(program, ProgramPropertyARB.LinkStatus) == 0
                ? $"{shader.PlaceOf(pass.Lines[^1])}: {gl.GetProgramInfoLog(program)}"
                : null;
        }
    }

    /// <summary>The program must be in use.</summary>
    public void SetUniforms(in PassBinding binding, GlDevice device)
    {
        for (var unit = 0; unit < _textures.Count; unit++)
        {
            device.BindTexture(unit, binding.TextureOf(_textures[unit].Id));
            // The program remembers the unit of each sampler, so the first call is enough.
            if (!_unitsAssigned)
                _gl.Uniform1(_textures[unit].Location, unit);
        }

        _unitsAssigned = true;
        foreach (var uniform in _uniforms)
        {
            var value = uniform.MeasuresTexture ? new ShaderValue(SizeOf(binding.TextureOf(uniform.Id))) : binding.ValueOf(uniform.Id);
            var (x, y, z, w) = (value.Vector.X, value.Vector.Y, value.Vector.Z, value.Vector.W);
            // A float array is offered whole and anything else as four components; Set cuts off
            // what the uniform has no room for.
            Set(uniform, value.Reference is float[] floats ? floats : (ReadOnlySpan<float>)[x, y, z, w]);
        }
    }

    public void Dispose() => _gl.DeleteProgram(Handle);

    /// <summary>
    /// A texture of 256 by 128 gives (0.00390625, 0.0078125, 256, 128).
    /// </summary>
    private static Vector4 SizeOf(Rendering.Texture texture) => new(1f / texture.Width, 1f / texture.Height, texture.Width, texture.Height);

    /// <summary>
    /// Floats in one element. The constructor skips types of width 0, so Set never divides by zero.
    /// </summary>
    private static int WidthOf(UniformType type) => type switch
    {
        UniformType.Float or UniformType.Int or UniformType.Bool => 1,
        UniformType.FloatVec2 => 2,
        UniformType.FloatVec3 => 3,
        UniformType.FloatVec4 => 4,
        UniformType.FloatMat4 => 16,
        _ => 0,
    };

    // Drivers write a place as 0:12(5), as 0:12 or as 0(12).
    [GeneratedRegex(@"\b0[:(](\d{1,9})(?:\(\d+\)|\))?")]
    private static partial Regex Place();

    private void Set(Uniform uniform, ReadOnlySpan<float> values)
    {
        var width = WidthOf(uniform.Type);
        // Keeps only whole elements that fit. A three-part vector takes 3 of 4 floats, and an
        // array of two four-part vectors takes 4 of 7. A matrix offered a plain vector takes none,
        // which counts as unchanged below.
        values = values[..(Math.Min(values.Length, uniform.Held.Length) / width * width)];
        if (uniform.Held.AsSpan().StartsWith(values))
            return;

        values.CopyTo(uniform.Held);
        switch (width)
        {
            // OpenGL refuses float calls for an int uniform, so the value is cut to an integer:
            // 2.9 is sent as 2.
            case 1 when uniform.Type != UniformType.Float:
                _gl.Uniform1(uniform.Location, (int)values[0]);
                break;
            case 1:
                _gl.Uniform1(uniform.Location, (uint)values.Length, values);
                break;
            case 2:
                _gl.Uniform2(uniform.Location, (uint)values.Length / 2, values);
                break;
            case 3:
                _gl.Uniform3(uniform.Location, (uint)values.Length / 3, values);
                break;
            case 4:
                _gl.Uniform4(uniform.Location, (uint)values.Length / 4, values);
                break;
            default:
                _gl.UniformMatrix4(uniform.Location, (uint)values.Length / 16, false, values);
                break;
        }
    }

    /// <param name="MeasuresTexture">Whether it holds the size of the texture <paramref name="Id"/>.</param>
    private sealed record Uniform(int Id, int Location, UniformType Type, int Length, bool MeasuresTexture)
    {
        /// <summary>A linked program starts with zeros too.</summary>
        public float[] Held { get; } = new float[Length * WidthOf(Type)];
    }
}
