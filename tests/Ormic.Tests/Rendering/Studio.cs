/*
 * Plays the Lua script that takes the pictures, once, and hands them out by name. The field
 * initializer writes the script and its test shaders into the game's folder before the constructor
 * runs the game. The indexer reads from that folder later, so the game may be disposed only after
 * the last picture is read.
 */
namespace Ormic.Tests.Rendering;

/// <summary>One run in a window that takes every picture of Studio.lua.</summary>
public sealed class Studio : IDisposable
{
    private const string Pane = """
        #pragma queue 3000
        #pragma vertex
        void main() { gl_Position = worldToClip(worldPosition()); }
        #pragma fragment

        """;

    private readonly TestGame _game = TestGame.Scenario("require 'Studio'()")
        .Write("Lua/Studio.lua", File.ReadAllText(Repository.PathOf("tests/Ormic.Tests/Rendering/Studio.lua")))
        .Write("Resources/Shaders/Broken.glsl", "#include \"Surface.inc\"\n#pragma fragment\nvoid main() { fragColor = nonsense; }\n#pragma vertex\nvoid main() { surfaceVertex(); }")
        .Write("Resources/Shaders/Invalid.glsl", Pane + "uniform float _Zero; void main() { fragColor = vec4(1.0 / _Zero); }")
        .Write("Resources/Shaders/ShowDepth.glsl", Pane + """
            uniform sampler2D _CameraDepthTexture;
            void main() { fragColor = vec4(vec3(eyeDepth(texture(_CameraDepthTexture, gl_FragCoord.xy * _ScreenParams.zw).r) / 16.0), 1); }
            """);

    public Studio()
    {
        using var screen = new VirtualScreen();
        Log = _game.PassOn(screen, "--set", "window.width=320", "--set", "window.height=180");
    }

    public string[] Log { get; }

    public Picture this[string name] => Picture.Of(_game, name);

    public void Dispose() => _game.Dispose();
}
