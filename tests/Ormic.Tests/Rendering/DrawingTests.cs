/*
 * Checks the renderer's building blocks through the draws, samples, warnings and exceptions they
 * leave behind. Most tests build a Rig, place named cubes, render with Frame and compare material
 * names, so a cube's name identifies its draw. Others work directly on pooled textures, on camera
 * projection or on the shader source reader. A Rig or TestEngine is disposed at the end of the
 * test that made it.
 */
using Ormic.Engine.Rendering;

namespace Ormic.Tests.Rendering;

public sealed class DrawingTests
{
    private const string Glass = "Ormic/Transparent";

    [Fact]
    public void DrawsAreCulledAndSortedByLayerOrderQueueAndDistance()
    {
        using var rig = new Rig();
        // The distances work against the expected order, so that no rule can pass by accident. The
        // front layer cube is the farthest at 30 yet must come last, and the back layer cube is
        // the nearest visible glass at 2 yet must come first among the glass. Only near and far,
        // at 3 and 8, differ in nothing but distance, and there the farther one is drawn first.
        rig.Cube("front layer", Glass, 30).SortingLayer = "Effect";
        rig.Cube("higher order", Glass, 20).SortingOrder = 1;
        rig.Cube("later queue", Glass, 10).SharedMaterial!.RenderQueue = 3001;
        rig.Cube("near", Glass, 3);
        rig.Cube("far", Glass, 8);
        rig.Cube("back layer", Glass, 2).SortingLayer = "Background";
        rig.Cube("opaque", "Ormic/Lit");
        rig.Cube("behind", Glass, -3);
        rig.Cube("too far", Glass, 2000);
        rig.Cube("off", Glass).Enabled = false;
        // The mask below clears bit 5 alone, so this cube is the one it removes. Clearing to a
        // colour keeps a sky draw out of the compared list.
        rig.Cube("masked", Glass).Owner.Layer = 5;
        (rig.Camera.CullingMask, rig.Camera.Clear) = (~(1 << 5), ClearMode.Color);

        Assert.Equal(
            ["opaque", "back layer", "far", "near", "later queue", "higher order", "front layer"],
            rig.Frame().Draws.Select(draw => draw.Draw.Material!.Name));
    }

    [Fact]
    public void WhatCannotBeSeenIsNamedOnceAndLeftOut()
    {
        using var rig = new Rig();
        rig.Cube("plain", "Ormic/Lit");
        var lost = rig.Cube("lost", "Ormic/Lit");
        (lost.Owner.Name, lost.Transform.Position) = ("Lost", new Vector3(float.NaN, 0, 5));
        // The broken scale belongs to the parent, so the warning has to name Holder and not the
        // cube below it, which is left out all the same.
        var holder = new SceneObject("Holder");
        rig.Cube("flat", "Ormic/Lit").Transform.SetParent(holder.Transform);
        holder.Transform.LocalScale = new Vector3(1, float.NaN, 1);
        var thin = new SceneObject("Thin").AddComponent<Camera>();
        (thin.Near, thin.Far, thin.Depth) = (5, 5, -1);
        var adrift = new SceneObject("Adrift").AddComponent<Camera>();
        (adrift.Transform.Position, adrift.Depth) = (new Vector3(0, float.PositiveInfinity, 0), -2);

        // Three frames are drawn so that a warning repeated on each frame would push the count
        // beyond five. The set of names also catches a cube that slips through in just one of
        // them.
        var drawn = Enumerable.Range(0, 3).SelectMany(_ => rig.Frame().Draws.Select(draw => draw.Draw.Material!.Name)).ToHashSet();
        (thin.Far, lost.Transform.LocalScale) = (1, new Vector3(float.NaN));
        // Thin is still unusable, now with Far 1 below Near 5, but it has been reported and must
        // stay quiet. Lost gains a broken scale beside its broken position, which is a new fault
        // and adds one more warning.
        rig.Frame();
        rig.Frame();

        Assert.Equal(["plain"], drawn.Where(name => name is "plain" or "lost" or "flat"));
        var warnings = rig.Engine.Logged(LogKind.Warning);
        // Four come from the first three frames, for Lost, Holder, Thin and Adrift, and the fifth
        // is for the scale of Lost.
        Assert.Equal(5, warnings.Length);
        Assert.Single(warnings, line => line.Contains("'Lost'") && line.Contains("position (NaN, 0, 5)"));
        Assert.Single(warnings, line => line.Contains("'Lost'") && line.Contains("scale (NaN, NaN, NaN)"));
        Assert.Single(warnings, line => line.Contains("'Holder'") && line.Contains("scale (1, NaN, 1)"));
        Assert.Single(warnings, line => line.Contains("'Thin'") && line.Contains("Near 5") && line.Contains("Far 5"));
        Assert.Single(warnings, line => line.Contains("'Adrift'") && line.Contains("position (0, Infinity, 0)"));
    }

    [Fact]
    public void AReplacementShaderDrawsOnlyWhatSharesItsTag()
    {
        using var rig = new Rig();
        rig.Cube("solid", "Ormic/Lit");
        rig.Cube("glass", Glass);
        rig.Camera.Clear = ClearMode.Color;
        rig.Camera.SetReplacementShader(Shader.Get("Ormic/Silhouette"), "RenderType");

        var draw = Assert.Single(rig.Frame().Draws);
        // The draw keeps the cube's own material, and only the bound shader is replaced. Glass is
        // dropped because its RenderType differs from the replacement shader's.
        Assert.Equal(("solid", "Ormic/Silhouette"), (draw.Draw.Material!.Name, draw.Binding.Shader.Name));
    }

    [Fact]
    public void OwnMaterialsAreCopiedOnceAndGoWithTheirRenderer()
    {
        using var rig = new Rig();
        var renderer = rig.Cube("shared", "Ormic/Lit");
        var shared = renderer.SharedMaterial!;
        // Reading Material gives the renderer a private copy, so the gloss set next must not reach
        // the shared material.
        var own = renderer.Material!;
        own.SetFloat("_Gloss", 1);
        // The clone is made while the copy is alive and must still have a usable material with
        // gloss 1 after the first owner and its copy are destroyed.
        var twin = renderer.Owner.Clone().GetComponent<MeshRenderer>()!;

        Assert.Same(own, renderer.Materials[0]);
        EngineObject.DestroyNow(renderer.Owner);
        Assert.Equal((true, false, 0), (own.IsDestroyed, shared.IsDestroyed, shared.GetFloat("_Gloss")));
        Assert.Equal((false, 1), (twin.SharedMaterial!.IsDestroyed, twin.SharedMaterial.GetFloat("_Gloss")));
    }

    [Fact]
    public void AStaleOrForeignReleaseNeverSharesATexture()
    {
        using var engine = new TestEngine();
        var (first, foreign) = (RenderTexture.GetTemporary(8, 8), new RenderTexture(8, 8));
        // The stream serves as a mark on the texture's device memory: whichever later texture
        // carries it has been given the same memory.
        var memory = first.DeviceCopy = new MemoryStream();
        RenderTexture.ReleaseTemporary(first);
        RenderTexture.ReleaseTemporary(first);
        RenderTexture.ReleaseTemporary(foreign);
        var second = RenderTexture.GetTemporary(8, 8);
        // By now the memory belongs to second, so releasing the old handle again must not put it
        // back into the pool. Otherwise third would receive the stream as well, and two live
        // textures would share it.
        RenderTexture.ReleaseTemporary(first);
        var third = RenderTexture.GetTemporary(8, 8);

        Assert.Same(memory, second.DeviceCopy);
        Assert.Null(third.DeviceCopy);
        Assert.Equal(4, new[] { first, foreign, second, third }.Distinct().Count());
    }

    [Fact]
    public void AHookMayRenderAnotherCameraButAPassMayNot()
    {
        using var rig = new Rig();
        // OnWillRender runs before the World camera starts its passes, so Other may render there
        // and its sample comes first. OnRenderObject runs during the passes, where the same call
        // must end in the single exception checked below.
        var mirror = rig.Cube("water", "Ormic/Lit").Owner.AddComponent<Mirror>();
        mirror.Other = new SceneObject("Other").AddComponent<Camera>();
        (mirror.Other.Enabled, mirror.Other.TargetTexture) = (false, new RenderTexture(8, 8, 24));

        Assert.Equal(["Other", "World"], rig.Frame().Samples.Where(name => name is "Other" or "World"));
        Assert.Contains("in the middle", Assert.Single(rig.Engine.TakeExceptions()));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ScreenPointsAndRaysAgree(bool orthographic)
    {
        using var rig = new Rig();
        var camera = rig.Camera;
        (camera.Orthographic, camera.Viewport) = (orthographic, new Rect(0.5f, 0, 0.5f, 1));
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(1, 2, 3), new Vector3(20, 40, 0));
        // The point lies 10 units along the view axis, and the screen point's Z must give back
        // that depth in world units, in both projections.
        var point = camera.Transform.TransformPoint(new Vector3(1, 2, 10));

        var onScreen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(onScreen);
        Assert.True(onScreen is { X: > 960, Y: > 360, Z: > 9.99f and < 10.01f });
        Assert.InRange(Vector3.Distance(point, camera.ScreenToWorldPoint(onScreen)), 0, 0.01);
        // Walking the ray by the plain distance from its origin reaches the point only if the
        // direction has length 1.
        Assert.InRange(Vector3.Distance(point, ray.PointAt(Vector3.Distance(ray.Origin, point))), 0, 0.01);
    }

    [Theory]
    [InlineData("\n#pragma blend sideways", "Mine.glsl:2: 'sideways' is none of")]
    [InlineData("#include \"Part.inc\"\n#pragma queue soon", "Mine.glsl:2: 'soon' is no number")]
    [InlineData("#include \"Bad.inc\"", "Bad.inc:2: 'wobble' is no directive")]
    [InlineData("#include \"Nowhere.inc\"", "Mine.glsl:1: there is no file Nowhere.inc")]
    [InlineData("#include \"Loop.inc\"", "Loop.inc:1: the includes go round")]
    public void AWrongShaderFileNamesItsPlace(string text, string message)
    {
        var files = new Dictionary<string, string>
        {
            ["Part.inc"] = "\n\n\n",
            ["Bad.inc"] = "\n#pragma wobble",
            ["Loop.inc"] = "#include \"Loop.inc\"",
        };
        var failure = Assert.Throws<InvalidDataException>(() => ShaderSource.Parse(
            ShaderSource.InlineIncludes(text, "Mine.glsl", (_, name) => files.TryGetValue(name, out var file) ? (name, file) : null), ""));
        Assert.StartsWith(message, failure.Message);
    }

    private sealed class Mirror : RenderHook
    {
        public Camera Other = null!;

        protected internal override void OnWillRender(Camera camera) => Other.Render();

        protected internal override void OnRenderObject(Camera camera)
        {
            // Without this check, the callbacks of Other's own rendering would ask Other to render
            // itself.
            if (camera != Other)
                Other.Render();
        }
    }
}
