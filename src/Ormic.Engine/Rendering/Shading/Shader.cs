namespace Ormic.Engine.Rendering;

/// <summary>A shader of this run. Until it is destroyed it takes precedence over older ones of its name.</summary>
public sealed class Shader : GraphicsResource
{
    public Shader(ShaderSource source)
    {
        (Source, Name) = (source, source.Name);
        EngineLoop.Service<Library>().Shaders.Add(this);
    }

    /// <summary>The values and keywords that every shader sees.</summary>
    public static ShaderValues Globals => EngineLoop.Service<Library>().Globals;

    /// <summary>Draws whatever has no shader, or one that does not compile, in a colour that cannot be missed.</summary>
    public static Shader Error => EngineLoop.Service<Library>().Error;

    public ShaderSource Source { get; }

    /// <summary>A loaded shader of that name, or else a built-in one, or null.</summary>
    public static Shader? Find(string name) =>
        EngineLoop.Service<Library>().Shaders.FindLast(shader => shader.Name == name)
        ?? (BuiltInShaders.Find(name) is { } source ? new Shader(source) : null);

    /// <summary>As <see cref="Find"/>, for a shader that must be there.</summary>
    public static Shader Get(string name) => Find(name) ?? throw new ArgumentException($"There is no shader '{name}'.");

    protected override void Release()
    {
        base.Release();
        EngineLoop.Service<Library>().Shaders.Remove(this);
    }

    private sealed class Library
    {
        public List<Shader> Shaders { get; } = [];

        public ShaderValues Globals { get; } = new();

        public Shader Error => field == null ? field = Get("Ormic/Error") : field;
    }
}
