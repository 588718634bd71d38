/*
 * Draws effects in a running game and checks one pixel that must be red and one that must be black
 * for each. A case holds component JSON, which becomes a template on disk, and a Lua snippet that
 * sets the effect going. The C# test joins the snippets into one scenario; the game then shows the
 * cases one after another, each on its own stage, and takes a shot under the case's name. After
 * the run the shots are read back by that same name, so a case's name ties its template, its Lua
 * call and its picture together.
 */
namespace Ormic.Tests.Effects;

public class EffectPictureTests
{
    /// <summary>
    /// Two components without the enclosing brackets, so that a case can append more with a leading
    /// comma; the test adds the brackets when it writes the template. Speed 0 keeps the particles
    /// where they are emitted, which leaves the middle red and the point 1.5 above it black unless
    /// another component scales or spreads them.
    /// </summary>
    private const string Dots = """
        { "$type": "ParticleEmitter", "Main": { "Size": 1.5, "Speed": 0, "Color": "#FF0000" }, "Emission": { "Rate": 400 },
          "Shape": { "Kind": "Line", "Size": [0, 0.5, 0] } }, { "$type": "ParticleRenderer" }
        """;

    /// <summary>
    /// A fragment of the component list like the one above, completed by the brackets the test
    /// adds.
    /// </summary>
    private const string Sprite = """{ "$type": "SpriteRenderer", "Color": "#FF0000" }""";

    /// <summary>Each is red at the first point and black at the second, on a screen from -4 to 4 in x and y.</summary>
    private static readonly (string Name, string Components, string Script, Vector2 Lit, Vector2 Dark)[] Cases =
    [
        ("Particles", Dots, "", new(0, 0), new(0, 1.5f)),
        ("Scaled", Dots + """, { "$type": "ScaleParticles", "ScaleSize": 4 }""", "", new(0, 1.5f), new(0, -3.5f)),
        ("Spread", Dots + """, { "$type": "Spread", "width": 0.5 }""", "part(Native.Spread):StartSpread(Vector3(0, 3, 0))", new(0, 2.5f), new(0, -1)),
        ("Streaks", """
            { "$type": "ParticleEmitter", "Main": { "Speed": 0.1, "Color": "#FF0000" }, "Emission": { "Rate": 200 }, "Shape": { "Kind": "Line", "Size": [0.01, 0, 0] } },
            { "$type": "ParticleRenderer", "Facing": "Stretched", "LengthScale": 4 }
            """, "", new(-2, 0), new(1, 0)),
        ("Trail", """{ "$type": "TrailRenderer", "StartColor": "#FF0000", "EndColor": "#FF0000" }""",
            "frames(2) thing.Transform.Position = Vector3(3, 3, 0)", new(1.5f, 1.5f), new(1.5f, -1.5f)),
        ("Lightning", """
            { "$type": "LineRenderer", "StartColor": "#FF0000", "EndColor": "#FF0000" }, { "$type": "UVChainLightning", "displacement": 0.3, "detail": 0.1 }
            """, "part(Native.UVChainLightning):Show(Vector3(-3, 2, 0), Vector3(3, 2, 0))", new(0, 2), new(0, 0)),
        ("Billboard", Sprite + """, { "$type": "NcBillboard" }""", "thing.Transform.EulerAngles = Vector3(0, 90, 0)", new(0.3f, 0), new(1, 0)),
        ("Copies", Sprite + """, { "$type": "NcAdvanceDuplicator", "m_bSim": true, "positionMask": 1, "m_AddStartPos": [1.5, 0, 0] }""", "", new(3, 0), new(-1.5f, 0)),
        ("Drops", """{ "$type": "RandomDropTool", "prefab": "Billboard", "areaType": "Rect", "width": 6, "perNum": 60 }""", "", new(2, 0), new(0, 2)),
        ("Scroll", """
            { "$type": "SpriteRenderer", "Color": "#FF0000", "Size": [8, 8], "SharedMaterials": ["builtin:Glow"] },
            { "$type": "NewNcUvAnimation", "animDatas": [{ "propertyName": "_MainTex" }] }
            """, "", new(-2.5f, 0), new(2.5f, 0)),
        ("Unscaled", Dots + """, { "$type": "UnscaledDeltaTimeParticleSystem" }""", "Engine.GameTime.Scale = 0", new(0, 0), new(0, 1.5f)),
        ("Water", """{ "$type": "WaterCollect" }""", """
            local zong, drops = Engine.SceneObject("zong").Transform
            zong.Parent = thing.Transform
            for _, name in ipairs { "feijian1guangyun", "feijian1" } do
                drops = Engine.Assets.Template.Instantiate(Engine.Assets.BuiltInResources.Load("Particles"), zong)
                local emitter = drops:GetComponent(typeof(Engine.Particles.ParticleEmitter))
                drops.Name, emitter.Emission.Rate, emitter.Main.Lifetime = name, 0, Engine.Interval(9, 9)
                emitter:Emit(18)
            end
            part(Framework.WaterCollect):StartCollect(thing, -1, Vector3(3, -1, 0), Vector3(3, -2, 0), 0.1, 2)
            waitUntil(function() return drops:GetComponent(typeof(Engine.Rendering.Renderer)).Bounds.Center.Y < -1.8 end)
            Engine.GameTime.Scale = 0
            """, new(3, -2), new(0, 0)),
        ("Snow", """
            { "$type": "SnowController" },
            { "$type": "SnowSpawner", "Mesh": "builtin:Cube", "Material": { "Shader": "Ormic/Unlit", "Color": "#FF0000" },
              "Snow": { "spawnNum": 1, "minScale": 1, "maxScale": 1, "minLife": 9, "maxLife": 9, "moveSpeed": 20, "maxMoveSpeed": 20, "moveDir": [0, -1, 0] } }
            """, "Framework.Render.CameraRenderTool.EnableRenderOtherTexture(true)", new(0, -2), new(0, 2)),
    ];

    /// <summary>
    /// A single game run draws every case, so nothing may leak from one to the next. The stage is
    /// destroyed at once after its shot, and the time scale goes back to 1 because Unscaled and
    /// Water set it to 0. Water parents its extra objects to the thing on the stage, so they go
    /// with it; it also freezes time once its drops are low enough, so the 15 frames before the
    /// shot don't move them on.
    /// </summary>
    [Fact]
    public void EveryKindOfEffectIsDrawnWhereItShouldBe()
    {
        // A case without a script yields a function with an empty body, so show can call start
        // unconditionally. The name stands in single quotes in Lua and is also part of a file
        // name, so it must suit both.
        var shots = Cases.Select(effect => $"show('{effect.Name}', function(thing, part) {effect.Script} end)");
        using var game = TestGame.Scenario($"""
            smallScreen(160, 160)
            local camera = Engine.SceneObject("Main Camera"):AddComponent(typeof(Engine.Rendering.Camera))
            camera.Owner.Tag, camera.Transform.Position = "MainCamera", Vector3(0, 0, -10)
            camera.Orthographic, camera.OrthographicSize, camera.Background = true, 4, Engine.Color.Black
            Engine.SceneObject("snowPoint").Transform.Parent = camera.Transform
            local function show(name, start)
                local stage = Engine.SceneObject()
                local thing = Engine.Assets.Template.Instantiate(Engine.Assets.BuiltInResources.Load(name), stage.Transform)
                start(thing, function(type) return thing:GetComponent(typeof(type)) end)
                frames(15)
                shot(name)
                Engine.EngineObject.DestroyNow(stage)
                Engine.GameTime.Scale = 1
            end
            {string.Join('\n', shots)}
            """);
        // Every template has to be on disk before the game runs, as cases load each other's: Drops
        // names Billboard as its prefab and Water instantiates Particles. The doubled dollar sign
        // makes single braces plain JSON, and only double braces insert a value.
        foreach (var effect in Cases)
            game.Write($"Resources/{effect.Name}.template.json", $$"""{ "components": [{{effect.Components}}] }""");

        using var screen = new VirtualScreen();
        // The window size matches the smallScreen call in the script, and the fixed seed makes
        // cases with random placement repeatable.
        game.PassOn(screen, "--set", "window.width=160", "--set", "window.height=160", "--set", "device.memory=4096", "--set", "random.seed=1");
        // Assert.All goes through every case and reports the failures together, so one bad picture
        // doesn't hide the others.
        Assert.All(Cases, effect =>
        {
            var picture = Picture.Of(game, effect.Name);
            // Turns world units into fractions of the picture: the view is 8 units wide and high
            // with its centre at 0.5, and y is flipped because the picture counts from the top.
            // Trail moves from the origin to (3, 3), so its lit point (1.5, 1.5) is halfway and is
            // read at 0.6875 across and 0.3125 down.
            picture.AssertColor(0.5 + effect.Lit.X / 8, 0.5 - effect.Lit.Y / 8, new Color(1, 0, 0), 0.2f);
            picture.AssertColor(0.5 + effect.Dark.X / 8, 0.5 - effect.Dark.Y / 8, Color.Black);
        });
    }
}
