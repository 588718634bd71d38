using System.Text;
using Ormic.Engine.Assets;

namespace Ormic.Engine.Rendering;

/// <summary>The shader named N is the asset "Shaders/N"; docs/rendering.md gives the format of its file.</summary>
[AssetKind("shader", ".glsl", ".shader", Folder = Folder)]
public sealed class Shader(ShaderSource source) : GraphicsResource
{
    private const string Folder = "Shaders/";

    /// <summary>The values and keywords that every shader sees.</summary>
    public static ShaderValues Globals => EngineLoop.Service<Shared>().Globals;

    /// <summary>Draws whatever has no shader, or one that does not compile, in a colour that cannot be missed.</summary>
    public static Shader Error => EngineLoop.Service<Shared>().Error;

    public ShaderSource Source => source;

    /// <summary>The game's shader of that name, or else a built-in one, or null.</summary>
    public static Shader? Find(string name) => AssetLibrary.Find<Shader>(Folder + name);

    /// <summary>As <see cref="Find"/>, for a shader that must be there.</summary>
    public static Shader Get(string name) => Find(name) ?? throw new ArgumentException($"There is no shader '{name}'.");

    /// <summary>The file and the line, as an editor understands them.</summary>
    public string PlaceOf(ShaderLine line) => $"{(line.File == "" ? $"{Folder}{Name}.glsl" : line.File)}:{line.Number}";

    internal static Shader Read(byte[] data) => new(ShaderSource.Parse(Encoding.UTF8.GetString(data).TrimStart('\uFEFF'), ""));

    private sealed class Shared
    {
        public ShaderValues Globals { get; } = new();

        public Shader Error => field == null ? field = Get("Ormic/Error") : field;
    }
}
