/*
 * Measures the render pipeline on a real OpenGL device in an offscreen window. Run times 2,000
 * cubes drawn by the pipeline against the loop that ByHand returns, then checks a plain frame for
 * allocations and intermediate textures, and last does the same for a frame with every pass on.
 * The order matters: ByHand reuses the GL state that the pipeline left behind, and
 * TurnEverythingOn changes shared settings that nothing here sets back.
 */
using Ormic.Engine.Desktop;
using Ormic.Engine.Rendering;
using OrmicFramework.Render;
using SDL;
using Silk.NET.OpenGL;

namespace Ormic.Benchmarks;

internal sealed class RenderBenchmark : IBenchmark
{
    private const int Count = 2000;

    public void Run(Report report)
    {
        // The window is tiny, so that the time goes into submitting and not into filling pixels.
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "offscreen", SDL_HintPriority.SDL_HINT_OVERRIDE);
        using var engine = new BenchEngine(new WindowHost("", 64, 64, waitForDisplay: false));
        var (device, pool) = ((GlDevice)Graphics.Device, EngineLoop.Service<TexturePool>());
        CustomRenderPipelineAsset.Install();
        var camera = new SceneObject { Tag = Camera.MainTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(25, 20, -60);
        camera.Options.PostProcessing = true;
        new SceneObject().AddComponent<Light>().Shadows = true;

        // The materials share a shader and differ only in red, from 0 to 0.875, so the loop by
        // hand needs to change no more than _Color between groups.
        var materials = Enumerable.Range(0, 8).Select(i => new Material("Ormic/Unlit") { Color = new(i / 8f, 1, 1) }).ToArray();
        var cubes = Enumerable.Range(0, Count).Select(i =>
        {
            var cube = Primitives.Create(PrimitiveShape.Cube, materials[i % materials.Length]);
            // Lays the cubes out in 40 rows of 50. Neighbours in creation order have different
            // materials, so the pipeline has real sorting to do.
            cube.Transform.Position = new Vector3(i % 50, i / 50, 0);
            return cube.GetComponent<Renderer>()!;
        }).ToArray();

        void ByPipeline()
        {
            camera.Render();
            // Waits for the GPU, as the loop by hand does too, so that neither side leaves queued
            // work for the other's turn.
            device.Gl.Finish();
        }

        // ByHand asks GL for the current program as soon as it is called in the next line, so the
        // pipeline must have drawn once by then.
        ByPipeline();
        report.AtMost("cull, sort and submit 2,000 objects / a hand-written loop", Measure.Ratio(ByPipeline, ByHand(device.Gl, cubes)), 1.5);
        report.AtMost("allocated in a steady frame, switch off", Measure.AllocatedBytes(engine.Loop.RunFrame, 20), 0, "bytes");
        report.AtMost("intermediate textures, switch off", pool.Count, 0, "");

        TurnEverythingOn(camera);
        report.AtMost("allocated in a steady frame, every pass on", Measure.AllocatedBytes(engine.Loop.RunFrame, 20), 0, "bytes");
        // The measurement above has already run many such frames, so whatever the passes create on
        // first use exists by now, and any further object would be made anew frame after frame.
        var made = device.ObjectsMade;
        for (var i = 0; i < 40; i++)
            engine.Loop.RunFrame();
        report.AtMost("GPU objects made in 40 such frames", device.ObjectsMade - made, 0, "");
    }

    /// <summary>The same draws, sorted beforehand, with the program, mesh and target that the pipeline left bound.</summary>
    private static unsafe Action ByHand(GL gl, Renderer[] cubes)
    {
        var program = (uint)gl.GetInteger(GetPName.CurrentProgram);
        var (toWorld, tint) = (gl.GetUniformLocation(program, "_ObjectToWorld"), gl.GetUniformLocation(program, "_Color"));
        var indices = (uint)Primitives.MeshOf(PrimitiveShape.Cube).IndexCount;
        // Sorting and matrices are settled once, outside the timed delegate, into eight groups of
        // 250. The copies hold only as long as the cubes and their colours stay as they are.
        var groups = cubes.GroupBy(cube => cube.SharedMaterial!.Color.ToVector(), cube => cube.Transform.LocalToWorld)
            .Select(group => (Color: group.Key, Matrices: group.ToArray()))
            .ToArray();
        return () =>
        {
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
            foreach (var (color, matrices) in groups)
            {
                gl.Uniform4(tint, color);
                foreach (var matrix in matrices)
                {
                    // The matrix goes to GL straight from the loop variable, which lies on the
                    // stack and needs no pinning. The third argument asks for no transposition.
                    gl.UniformMatrix4(toWorld, 1, false, (float*)&matrix);
                    gl.DrawElements(PrimitiveType.Triangles, indices, DrawElementsType.UnsignedInt, null);
                }
            }

            gl.Finish();
        };
    }

    /// <summary>
    /// Adds to the camera's own object and to static settings, so a figure taken after this call is
    /// always one with the passes on. It comes after the plain figures for that reason.
    /// </summary>
    private static void TurnEverythingOn(Camera camera)
    {
        CameraRenderTool.EnableRenderOtherTexture(true);
        (RenderPipeline.Asset.ShadowMapSize, RenderPipeline.Asset.OpaqueTexture) = (256, true);
        (camera.Options.AntiAliasing, camera.Options.StopNaN) = (AntiAliasing.FastApproximate, true);
        Lighting.Sky = new Material("Ormic/Sky");

        var marker = camera.Owner.AddComponent<OrmicFramework.CameraUITool>();
        marker.IsCopyColor = marker.IsCopyDepth = true;
        var lamp = camera.Owner.AddComponent<Light>();
        (lamp.Kind, lamp.Shadows) = (LightKind.Point, true);
        // The mask of 0 selects no layer, so the overlay camera adds its place in the stack but no
        // objects to draw.
        var overlay = new SceneObject().AddComponent<Camera>();
        (overlay.Options.Role, overlay.CullingMask) = (CameraRole.Overlay, 0);
        camera.Options.Stack.Add(overlay);
        camera.Owner.AddComponent<Volume>().SharedProfile = new VolumeProfile
        {
            DepthOfField = new(),
            MotionBlur = new(),
            PaniniProjection = new(),
            Bloom = new(),
            Vignette = new(),
            ColorAdjustments = new(),
            FilmGrain = new(),
        };
    }
}
