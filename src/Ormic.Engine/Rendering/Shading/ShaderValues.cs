using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

/// <summary>
/// Values and keywords for shaders. A uniform takes its value from the first that has one: the draw, the material,
/// the shader's defaults, <see cref="Shader.Globals"/>. A keyword is on when any of them has it on.
/// </summary>
public sealed class ShaderValues
{
    private readonly Dictionary<int, ShaderValue> _values = [];
    private readonly HashSet<int> _keywords = [];

    public IEnumerable<string> Keywords => _keywords.Select(ShaderId.NameOf);

    /// <summary>The textures that are set, for those who must know what is in use.</summary>
    public IEnumerable<Texture> Textures => _values.Values.Select(value => value.Reference).OfType<Texture>();

    /// <summary>Adds each texture that is set, with how it is to be read now. Allocates nothing once the list has room.</summary>
    internal void AddSampling(List<(Texture Texture, TextureSampling Sampling)> into)
    {
        foreach (var value in _values.Values)
        {
            if (value.Reference is Texture texture)
                into.Add((texture, texture.Sampling));
        }
    }

    public bool TryGet(int id, out ShaderValue value) => _values.TryGetValue(id, out value);

    /// <summary>Zero when nothing is set.</summary>
    public ShaderValue Get(string name) => _values.GetValueOrDefault(ShaderId.Of(name));

    public void SetFloat(int id, float value) => SetVector(id, new Vector4(value, 0, 0, 0));

    public void SetFloat(string name, float value) => SetFloat(ShaderId.Of(name), value);

    public void SetVector(int id, Vector4 value) => _values[id] = new ShaderValue(value);

    public void SetVector(string name, Vector4 value) => SetVector(ShaderId.Of(name), value);

    public void SetColor(int id, Color value) => SetVector(id, value.ToVector());

    public void SetColor(string name, Color value) => SetColor(ShaderId.Of(name), value);

    /// <summary>Null takes the texture away, so that the shader's default shows.</summary>
    public void SetTexture(int id, Texture? value)
    {
        if (value is null)
            _values.Remove(id);
        else
            _values[id] = new ShaderValue(default, value);
    }

    public void SetTexture(string name, Texture? value) => SetTexture(ShaderId.Of(name), value);

    public void SetMatrix(int id, Matrix4x4 value) => SetMatrices(id, [value]);

    public void SetMatrix(string name, Matrix4x4 value) => SetMatrix(ShaderId.Of(name), value);

    /// <summary>Copies the matrices; allocates only when their number changes.</summary>
    public void SetMatrices(int id, ReadOnlySpan<Matrix4x4> values) =>
        SetFloats(id, MemoryMarshal.Cast<Matrix4x4, float>(values));

    public void SetVectors(int id, ReadOnlySpan<Vector4> values) =>
        SetFloats(id, MemoryMarshal.Cast<Vector4, float>(values));

    public void SetKeyword(int id, bool on) => _ = on ? _keywords.Add(id) : _keywords.Remove(id);

    public void SetKeyword(string name, bool on) => SetKeyword(ShaderId.Of(name), on);

    public bool HasKeyword(int id) => _keywords.Contains(id);

    public bool HasKeyword(string name) => HasKeyword(ShaderId.Of(name));

    public void ClearKeywords() => _keywords.Clear();

    /// <summary>Takes over every value and keyword that <paramref name="source"/> has.</summary>
    public void CopyFrom(ShaderValues source)
    {
        foreach (var (id, value) in source._values)
            _values[id] = value.Reference is float[] floats ? new ShaderValue(default, floats.Clone()) : value;
        _keywords.UnionWith(source._keywords);
    }

    private void SetFloats(int id, ReadOnlySpan<float> values)
    {
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, id, out _);
        if (slot.Reference is float[] floats && floats.Length == values.Length)
            values.CopyTo(floats);
        else
            slot = new ShaderValue(default, values.ToArray());
    }
}
