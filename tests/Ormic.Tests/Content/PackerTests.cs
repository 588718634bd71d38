/*
 * Builds small games from sources and checks what the packer makes of them: bundle names,
 * dependencies, the assets that load, and the complaints about bad input. Tests that load assets
 * call InstallIn, which writes the package files into a TestEngine and returns a function that
 * opens one bundle by its name. The others just build, then compare the bytes or read the message
 * of the InvalidDataException. The engine must exist before InstallIn and stay alive while the
 * loaded assets are examined.
 */
using System.Runtime.InteropServices;
using Ormic.Engine.Assets;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;
using SkiaSharp;

namespace Ormic.Tests.Content;

public class PackerTests
{
    private const string Crate = """{ "components": [{ "$type": "MeshRenderer", "Mesh": "builtin:Cube", "SharedMaterials": ["Materials/Wood"] }] }""";

    /// <summary>
    /// Gives a chain of references, crate to material to picture and shader, beside two scenes and
    /// a UI folder. The caller owns the result and disposes it, which removes the temporary folder.
    /// Several expected values below are set here: queue 2450 comes through the shader's include,
    /// point filtering from the `.import` file beside the picture, and `../Pictures/Wood` counts
    /// from the material's own folder.
    /// </summary>
    private static PackedContent Yard()
    {
        var game = new PackedContent(
            ("Content/Props/Crate.template.json", Crate),
            ("Content/Materials/Wood.material.json", """
                { "Shader": "Game/Flat", "MainTexture": "../Pictures/Wood", "Color": "#FF0000", "Values": { "_Gloss": 0.5 }, "Keywords": ["CUTOUT"] }
                """),
            ("Content/Pictures/Wood.png.import", """{ "filter": "point" }"""),
            ("Shaders/Game/Flat.glsl", "#include \"Queue.inc\"\n#pragma vertex\nvoid main() {}\n#pragma fragment\nvoid main() {}"),
            ("Shaders/Game/Queue.inc", "#pragma queue 2450"),
            ("Scenes/Yard.scene.json", """{ "children": [{ "template": "Props/Crate" }] }"""),
            ("Scenes/Far.scene.json", "{}"),
            ("UI/Shop/Words.txt", "buy"),
            ("game.json", """{ "scenes": ["Yard"] }"""));
        // The constructor takes text and encodes it as UTF-8, so binary files are written into the
        // folder afterwards. They must be there before Build reads it.
        game.Folder.Write("Content/Pictures/Wood.png", PackedContent.Picture());
        game.Folder.Write("UI/Shop/Coin.jpg", PackedContent.Picture(SKEncodedImageFormat.Jpeg));
        return game;
    }

    [Fact]
    public void EachAssetGetsABundleAndItsReferencesBecomeDependencies()
    {
        using var game = Yard();
        using var engine = new TestEngine();
        var open = game.InstallIn(engine);

        // The order counts too: capitals sort before small letters. Content assets get a bundle
        // each under a lower-case name, the two files of UI/Shop share one, and scenes keep their
        // case and have no extension.
        Assert.Equal(
            ["AssetBundles", "Lua/GlobalManager.lua.txt", "Scenes/Far", "Scenes/Yard", "materials/wood.ab", "pictures/wood.ab", "props/crate.ab", "shaders.ab", "ui/shop.ab"],
            game.Build().Content.Keys);
        var manifest = (BundleManifest)open("AssetBundles").LoadAll()[0];
        // Dependencies are direct ones: the crate lists its material, and the picture appears
        // under the material alone.
        Assert.Equal(["materials/wood.ab"], manifest.Dependencies["props/crate.ab"]);
        Assert.Equal(["pictures/wood.ab", "shaders.ab"], manifest.Dependencies["materials/wood.ab"]);

        // The picture and the material's bundle are opened before the crate is loaded. Assert.Same
        // then shows that the crate's material refers to the very picture loaded here, not to a
        // second copy packed with the crate.
        var picture = open("pictures/wood.ab").Load<Texture>("Pictures/Wood")!;
        open("materials/wood.ab");
        var material = open("props/crate.ab").Load<SceneObject>("Props/Crate")!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        Assert.Same(picture, material.MainTexture);
        Assert.Equal(("Wood", "Game/Flat", 2450), (material.Name, material.Shader!.Name, material.RenderQueue));
        Assert.Equal((new Color(1, 0, 0), 0.5f, true), (material.Color, material.GetFloat("_Gloss"), material.IsKeywordEnabled("CUTOUT")));
        // Rows count from the bottom here, while SKBitmap counts from the top: the
        // half-transparent blue drawn at y = 1 is read at y = 0, with alpha 128 / 255.
        Assert.Equal((new Color(0, 0, 1, 128 / 255f), new Color(1, 0, 0), TextureFilter.Point), (picture.GetPixel(0, 0), picture.GetPixel(0, 1), picture.Filter));
    }

    [Fact]
    public void ScenesAndUiNeedNoOtherBundle()
    {
        using var game = Yard();
        using var engine = new TestEngine();
        var open = game.InstallIn(engine);

        // No bundle for the crate, material or picture is opened in this test, so what the scene
        // shows must have come with it. AssetNames lists the scene alone, not what was packed
        // along.
        var (bundle, ui) = (open("Scenes/Yard"), open("ui/shop.ab"));
        Assert.Equal(["Scenes/Yard"], bundle.AssetNames);
        Assert.Equal(["UI/Shop/Coin", "UI/Shop/Words"], ui.AssetNames);
        Assert.Equal(TextureWrap.Clamp, BuiltInResources.Load<Texture>("UI/Shop/Coin")!.Wrap);
        // Far has a bundle, but game.json does not list it among the scenes, so it has no built-in
        // index.
        Assert.Equal(-1, SceneLoader.BuiltInIndexOf("Far"));
        // The same scene is loaded once from its bundle and once by built-in index. The second
        // load is additive, since a single one would replace the first before both are checked.
        Scene[] scenes = [SceneLoader.Load(bundle, "Yard", SceneLoadMode.Single), SceneLoader.Load(SceneLoader.BuiltInIndexOf("Yard"), SceneLoadMode.Additive)];
        // A height of 2 identifies the test picture, which is 1 x 2, and so proves that the whole
        // chain down to it was resolved.
        Assert.All(scenes, scene => Assert.Equal(2, scene.Roots[0].GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!.Height));
        Assert.Empty(engine.Logged(LogKind.Warning));
    }

    /// <summary>
    /// The two yards lie in different temporary folders, so an absolute path that leaked into a
    /// bundle or package file would make the bytes differ.
    /// </summary>
    [Fact]
    public void TheSameSourcesGiveTheSameBytesWhereverTheyLie()
    {
        using PackedContent first = Yard(), second = Yard();
        var (one, other) = (first.Build(), second.Build());
        Assert.Equal(one.Content, other.Content);
        Assert.Equal(one.PackageFiles, other.PackageFiles);
    }

    /// <summary>
    /// A row gives a file to put under Content, its text, and how the complaint begins after the
    /// file's path. Three helper files lie beside it, and some rows need them: `Notes.xml` clashes
    /// with `Notes.txt` because the extension is no part of an asset's name, and `notes.txt`
    /// because bundle names are lower case. The Crate row fails since this game has no
    /// Materials/Wood.
    /// </summary>
    [Theory]
    [InlineData("A.template.json", "{\n\"name\": }", "line 2: ")]
    [InlineData("A.template.json", """{ "children": [{}, { "components": [{ "$type": "Lamp" }] }] }""", "children[1].components[0]: there is no component named 'Lamp'")]
    [InlineData("A.template.json", """{ "components": [{ "$type": "BoxCollider", "Sise": 1 }] }""", "components[0].Sise: BoxCollider has no field 'Sise'")]
    [InlineData("A.template.json", """{ "position": [1, 2] }""", "position: a list of 2 is no Vector3")]
    [InlineData("A.template.json", """{ "layer": "Moon" }""", "layer: 'Moon' is neither")]
    [InlineData("A.template.json", Crate, "components[0].SharedMaterials[0]: there is no asset Materials/Wood")]
    [InlineData("A.template.json", """{ "template": "Notes" }""", "template: Notes is a text, where a template belongs")]
    [InlineData("A.template.json", """{ "components": [{ "$type": "ContentProbe", "Box": "#Lid" }], "template": "Lidded" }""", "components[0].Box: there is no BoxCollider at '#Lid'")]
    [InlineData("Z.template.json", """{ "template": "Loop" }""", "template: the references go round in a cycle: Loop -> Z -> Loop")]
    [InlineData("A.material.json", """{ "Shader": "Ormic/Glossy" }""", "Shader: there is no asset Shaders/Ormic/Glossy")]
    [InlineData("A.material.json", """{ "Shader": "Ormic/Lit", "Blend": "Soft" }""", "Blend: 'Soft' is none of Off, ")]
    [InlineData("Notes.xml", "", "Content/Notes.txt is the asset Notes already")]
    [InlineData("notes.txt", "", "its bundle would be notes.ab")]
    [InlineData("Shaders.txt", "", "the bundle name shaders.ab is taken")]
    [InlineData("A.png", "text", "this is no PNG or JPEG")]
    [InlineData("A.gltf", "{ ", "line 1: Expected depth to be zero")]
    [InlineData("A.glb", "glTF", "the model is cut short within its header.")]
    [InlineData("A.glb", "{ }", "the model cannot be read: ")]
    [InlineData("A.tree.json", """{ "Root": { "$type": "Nope" } }""", "Root: there is no TreeTask named 'Nope'.")]
    [InlineData("A.tree.json", """{ "Root": { "$type": "Delay", "Seconds": { "Name": "nope" } } }""", "Root.Seconds: the tree has no SharedFloat 'nope'.")]
    [InlineData("A.tree.json", """{ "Variables": [] }""", "Root: the tree lacks its root task.")]
    [InlineData("A.tree.json", """{ "Variables": [{ "$type": "SharedInt", "Name": "a" }, { "$type": "SharedBool", "Name": "a" }], "Root": { "$type": "Sequence" } }""", "Variables[1]: the tree has two variables named 'a'.")]
    [InlineData("A.psd", "", "no kind of asset is read from '.psd'")]
    public void AMistakeNamesItsFileAndPlace(string name, string text, string complaint)
    {
        // Loop refers to Z just in the row that writes Z, which closes the cycle Loop -> Z ->
        // Loop. In other rows that reference would point at nothing and bring a complaint of its
        // own.
        using var game = new PackedContent(
            ($"Content/{name}", text),
            ("Content/Notes.txt", ""),
            ("Content/Lidded.template.json", """{ "children": [{ "name": "Lid" }] }"""),
            ("Content/Loop.template.json", name.StartsWith('Z') ? """{ "template": "Z" }""" : "{}"));

        // StartsWith lets a row stop in the middle of a message, as with the list of blend modes,
        // while the full path in front must still match.
        Assert.StartsWith($"{game.Folder[$"Content/{name}"]}: {complaint}", Assert.Throws<InvalidDataException>(game.Build).Message);
    }

    /// <summary>
    /// The lengths stand at the borders between messages: nothing at all, 10 bytes where a GLB
    /// header takes 12, a whole header with its body cut, and one byte less than the full 4684.
    /// </summary>
    [Theory]
    [InlineData(300, "the model is cut short: its header gives 4684 bytes, and the file has 300.")]
    [InlineData(10, "the model is cut short within its header.")]
    [InlineData(0, "the model is empty: the file has no bytes.")]
    [InlineData(4683, "the model is cut short: its header gives 4684 bytes, and the file has 4683.")]
    public void ACutModelIsRefusedInOurOwnWords(int length, string complaint)
    {
        using var game = new PackedContent();
        // The 4684 in the rows is the size of this sample model, so replacing the model means
        // changing them.
        var whole = File.ReadAllBytes(Repository.PathOf("sample/Resources/Actors/Models/Sword.glb"));
        game.Folder.Write("Content/Cut.glb", whole[..length]);

        Assert.Equal($"{game.Folder["Content/Cut.glb"]}: {complaint}", Assert.Throws<InvalidDataException>(game.Build).Message);
    }

    [Fact]
    public void AModelKeepsItsShapeInOurLeftHandedWorld()
    {
        // One triangle that faces +z, on a node that is moved along x and turned a quarter about y.
        float[] corners = [0, 0, 0, 1, 0, 0, 0, 1, 0, /* uv */ 0, 1, 1, 1, 0, 0];
        // The buffer holds three positions of 12 bytes and then three uv pairs of 8, hence 36 + 24
        // = 60. There is no NORMAL attribute, so the normal checked below has to be worked out
        // from the triangle.
        using var game = new PackedContent(("Resources/Sign.gltf", """
            { "asset": { "version": "2.0" }, "scenes": [{ "nodes": [0] }],
              "nodes": [{ "name": "Board", "mesh": 0, "translation": [5, 0, 0], "rotation": [0, 0.70710678, 0, 0.70710678] }],
              "meshes": [{ "name": "Face", "primitives": [{ "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "material": 0 }] }],
              "materials": [{ "alphaMode": "BLEND", "pbrMetallicRoughness": { "baseColorFactor": [1, 0, 0.2176, 0.5], "baseColorTexture": { "index": 0 } } }],
              "textures": [{ "source": 0 }], "images": [{ "uri": "Paint.png" }],
              "accessors": [{ "bufferView": 0, "componentType": 5126, "count": 3, "type": "VEC3", "min": [0, 0, 0], "max": [1, 1, 0] },
                            { "bufferView": 1, "componentType": 5126, "count": 3, "type": "VEC2" }],
              "bufferViews": [{ "buffer": 0, "byteLength": 36 }, { "buffer": 0, "byteOffset": 36, "byteLength": 24 }],
              "buffers": [{ "uri": "Sign.bin", "byteLength": 60 }] }
            """));
        game.Folder.Write("Resources/Sign.bin", MemoryMarshal.AsBytes(corners.AsSpan()).ToArray());
        game.Folder.Write("Resources/Paint.png", PackedContent.Picture());
        using var engine = new TestEngine();
        game.InstallIn(engine);

        var board = Template.Instantiate(BuiltInResources.Load<SceneObject>("Sign")!).Transform.Find("Board")!;
        var renderer = board.GetComponent<MeshRenderer>()!;
        // A mesh inside a model is addressed as `model#meshes/name`, and the instance shares it
        // rather than holding a copy.
        Assert.Same(BuiltInResources.Load<Mesh>("Sign#meshes/Face"), renderer.Mesh);
        // The file gives this corner the uv (0, 0); v is flipped on import, to 1 - 0 = 1.
        Assert.Equal((Vector3.UnitZ, new Vector2(0, 1)), (renderer.Mesh!.Vertices[2].Normal, renderer.Mesh.Vertices[2].Uv));
        // In glTF the corner (1, 0, 0) turns to (0, 0, -1) and moves to (5, 0, -1). Mirroring x
        // for the left-handed world gives (-5, 0, -1).
        Assert.True(Vector3.Distance(new(-5, 0, -1), board.TransformPoint(renderer.Mesh.Vertices[1].Position)) < 1e-4);
        Assert.Equal((BlendMode.Alpha, 2), (renderer.SharedMaterial!.Blend, renderer.SharedMaterial.MainTexture!.Height));
        // Colour factors are linear in glTF and are raised to 1/2.2 here: 0.2176 becomes 0.5.
        // Alpha stays as it is.
        Assert.True(Vector4.Distance(new(1, 0, 0.5f, 0.5f), renderer.SharedMaterial.Color.ToVector()) < 1e-3);

        board.Owner.AddComponent<MeshCollider>();
        // The ray leaves x = 0 towards the board's plane at x = -5, so the distance is 5. Height
        // 0.2 and depth -0.2 lie inside the triangle, away from its edges. No mesh is given to the
        // collider, which must find the object's own.
        Assert.True(Collisions.Raycast(new Ray(new(0, 0.2f, -0.2f), -Vector3.UnitX), out var hit));
        Assert.Equal(5, hit.Distance, 1e-4f);
    }

    [Fact]
    public void EachAxisAndFilterOfAModelsSamplersReachesTheDevice()
    {
        using var game = new PackedContent();
        SampledBoard.WriteTo(game.Folder.Write, "Resources");
        using var engine = new TestEngine();
        game.InstallIn(engine);
        var model = Template.Instantiate(BuiltInResources.Load<SceneObject>("Board")!).Transform;
        // The order matters: `textures[0]` is used below as the texture of Board.
        var textures = new[] { "Board", "Mirrored", "Plain" }
            .Select(name => model.Find(name)!.GetComponent<MeshRenderer>()!.SharedMaterial!.MainTexture!)
            .ToArray();

        const TextureFilter point = TextureFilter.Point, smooth = TextureFilter.Bilinear;
        // The three textures share one picture yet differ in sampling, so settings belong to the
        // texture and not to the image. Board's third filter, between mipmaps, is smooth while the
        // other two are point. Mirrored asks for a minification without mipmaps and gets none;
        // Plain, with no sampler, gets smooth filters, repeat and mipmaps.
        Assert.Equal(
            [
                (new TextureSampling(point, point, smooth, TextureWrap.Clamp, TextureWrap.Mirror), true),
                (new TextureSampling(smooth, smooth, smooth, TextureWrap.Mirror, TextureWrap.Repeat), false),
                (new TextureSampling(smooth, smooth, smooth, TextureWrap.Repeat, TextureWrap.Repeat), true),
            ],
            textures.Select(texture => (texture.Sampling, texture.HasMipmaps)));

        // The recording keeps what each draw was to read with, whatever changes after it.
        var eye = new SceneObject("Eye").AddComponent<Camera>();
        (eye.Transform.Position, eye.Transform.Rotation) = (new Vector3(0, 0, 5), Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0));
        // The camera stands at z = 5 and is turned by half a circle to look at Board in the
        // origin. The other two boards are at z = 20, behind it.
        engine.Step();
        var board = Assert.Single(engine.Host.Graphics.Draws, draw => draw.Draw.Material?.MainTexture == textures[0]);
        // Setting Wrap changes both axes, which is why WrapV of the live texture reads Repeat
        // below while the recorded draw still has Clamp and Mirror.
        textures[0].Wrap = TextureWrap.Repeat;
        Assert.Equal(
            (TextureWrap.Clamp, TextureWrap.Mirror, TextureWrap.Repeat),
            (board.SamplingOf("_MainTex").WrapU, board.SamplingOf("_MainTex").WrapV, textures[0].WrapV));
    }
}
