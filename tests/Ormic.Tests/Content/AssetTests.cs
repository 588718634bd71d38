/*
 * Writes templates, scenes and bundles into a test package or data folder, loads them through the
 * engine and checks what comes out. It covers how templates inherit and refer, when synchronous
 * and asynchronous loads finish, and who keeps an asset alive. Asynchronous requests are made
 * first and completed by a step of the engine, so what a test does between the two is often its
 * point. The bundle tests share one small template, which BundleOf packs under the name Thing.
 */
using System.Runtime.CompilerServices;
using System.Security.Cryptography;
using System.Text;
using Ormic.Engine.Assets;
using Ormic.Engine.Physics;
using Ormic.Engine.Rendering;

namespace Ormic.Tests.Content;

public class AssetTests
{
    /// <summary>
    /// The material is written inside the template, so loading this yields two assets, the template
    /// and its paint. The tests count on that number.
    /// </summary>
    private const string Painted = """{ "components": [{ "$type": "MeshRenderer", "SharedMaterials": [{ "Shader": null, "Name": "Paint" }] }] }""";

    private static byte[] BundleOf(string template) => BundleFile.Write([new("Thing", AssetKind.Template, Encoding.UTF8.GetBytes(template))]);

    /// <summary>
    /// The chest builds on Base and finds the inherited Lid by its name, so it changes that lid's
    /// collider instead of adding a second child. "#Lid" and "#" point into the object itself and
    /// must lead to the instance's own parts after cloning, whereas a path such as "Props/Base"
    /// leads to the shared asset.
    /// </summary>
    [Fact]
    public void ATemplateSetsEverySortOfMemberAndItsInstancesReferToThemselves()
    {
        using var engine = new TestEngine();
        // The leading byte order mark must be gone from the text that is read back.
        engine.Package.Write("Resources/Props/Notes.txt", "\uFEFF你好");
        engine.Package.Write("Resources/Props/Base.template.json", """
            { "layer": "Map", "children": [{ "name": "Lid", "position": [0, 1, 0], "components": [{ "$type": "BoxCollider", "Size": [2, 2, 2] }] }] }
            """);
        engine.Package.Write("Resources/Props/Chest.template.json", """
            { "template": "./Base", "scale": 2, // Changes the lid that is there.
              "children": [{ "name": "Lid", "components": [{ "$type": "BoxCollider", "isTrigger": true }] }],
              "components": [{
                "$type": "ContentProbe", "Box": "#Lid", "Spawn": "Props/Base", "Notes": "./Notes", "Layer": "Actor", "Mask": ["Water", 1],
                "Limit": 3, "Area": [1, 2, 3, 4], "Fade": [[0, 0], { "time": 2, "value": 4 }], "Frozen": ["FreezeX", "FreezeZ"], "Route": [[1, 2, 3]],
                "Orders": [{ "$type": "ProbeFollow", "Target": "#" }, { "$type": "ProbeRest", "Glow": "#00FF0000" }], "Extras": { "7": 0.5, "8": "eight" },
              }] }
            """);

        var template = BuiltInResources.Load<SceneObject>("Props/Chest")!;
        var chest = Template.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var probe = chest.GetComponent<ContentProbe>()!;

        Assert.Null(template.Scene);
        Assert.Equal(("Chest(Clone)", 9, 1), (chest.Name, chest.Layer, chest.Transform.ChildCount));
        // The lid's height of 1 and its size of 2 are both doubled by the chest's scale, which
        // gives a centre at height 2 and a size of 4.
        Assert.Equal((true, Bounds.Around(new(5, 2, 0), new(4))), (probe.Box!.IsTrigger, probe.Box.Bounds));
        Assert.Same(BuiltInResources.Load("Props/Base"), probe.Spawn);
        // The chest made its inherited lid a trigger, and that must not leak back into Base.
        Assert.False(probe.Spawn!.GetComponentInChildren<BoxCollider>()!.IsTrigger);
        // The mask 0b10010 joins the bit of the Water layer, 4, with layer 1, given as a number.
        // The curve from (0, 0) to (2, 4) is 2 halfway.
        Assert.Equal(("你好", 8, 0b10010, 3f, new Rect(1, 2, 3, 4), 2f), (probe.Notes!.Text, probe.Layer, probe.Mask, probe.Limit, probe.Area, probe.Fade!.Evaluate(1)));
        Assert.Equal((BodyConstraints.FreezeX | BodyConstraints.FreezeZ, new Vector3(1, 2, 3)), (probe.Frozen, probe.Route[0]));
        Assert.Same(chest.Transform, Assert.IsType<ContentProbe.ProbeFollow>(probe.Orders[0]).Target);
        Assert.Equal(new Color(0, 1, 0, 0), Assert.IsType<ContentProbe.ProbeRest>(probe.Orders[1]).Glow);
        Assert.Equal([0.5, "eight"], probe.Extras.Values);
    }

    [Fact]
    public void AGamesResourceTakesThePlaceOfAShippedOneAndBadOnesAreLogged()
    {
        using var engine = new TestEngine();
        engine.Package.Write("Resources/Shaders/Ormic/Lit.glsl", "#pragma queue 1234");
        engine.Package.Write("Resources/Broken.template.json", """{ "size": 1 }""");
        engine.Package.Write("Resources/Self.template.json", """{ "template": "Self" }""");

        Assert.Equal(1234, Shader.Get("Ormic/Lit").Source.Queue);
        Assert.Null(BuiltInResources.Load<TextAsset>("Shaders/Ormic/Unlit"));
        // A path must not climb out of the resource folder, even where it would lead back to a
        // file that exists.
        Assert.Null(BuiltInResources.Load("../Resources/Self"));
        var (broken, self) = (BuiltInResources.LoadAsync("Broken"), BuiltInResources.LoadAsync("Self"));
        engine.Step();

        Assert.True(broken is { IsDone: true, Asset: null } && self.IsDone);
        // The list is compared as a whole, so the two lookups above that gave null must not have
        // logged an error.
        Assert.Equal(["The asset Broken cannot be loaded: size: an object has no field 'size'.", "The asset Self refers to itself."], engine.Logged(LogKind.Error));
    }

    [Fact]
    public void AnAsynchronousLoadIsDecodedOnAnotherThreadAndSharesItsAsset()
    {
        using var engine = new TestEngine();
        engine.Package.Write("Resources/Where.where", "");
        // Both requests are made before either is done, so the second has to join the running load
        // to end up with the same asset.
        var (first, second) = (BuiltInResources.LoadAsync("Where"), BuiltInResources.LoadAsync("Where"));
        Assert.False(first.IsDone);
        engine.Step();

        Assert.False(Assert.IsType<ThreadWitness>(first.Asset).OnMainThread);
        Assert.Same(first.Asset, second.Asset);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadingABundleEndsItsLoadsAndDestroysItsAssetsIfAsked(bool destroyLoaded)
    {
        using var engine = new TestEngine();
        var opening = ContentBundle.OpenAsync(engine.Data.Write("thing.ab", BundleOf(Painted)));
        engine.Step();
        var template = opening.Bundle!.Load<SceneObject>("Thing")!;
        var paint = template.GetComponent<Renderer>()!.SharedMaterial!;
        // Requested but not yet stepped, so the unloading below overtakes this load, which must
        // then end without an asset instead of hanging.
        var late = opening.Bundle.LoadAsync("Thing");

        opening.Bundle.Unload(destroyLoaded);
        engine.Step();

        Assert.Equal((destroyLoaded, destroyLoaded), (template.IsDestroyed, paint.IsDestroyed));
        Assert.True(late is { IsDone: true, Asset: null });
        // The library forgets the asset in both cases, even where the template itself lives on.
        Assert.Null(AssetLibrary.Find<SceneObject>("Thing"));
    }

    [Fact]
    public void UnloadUnusedSparesWhatAnObjectStillRefersTo()
    {
        using var engine = new TestEngine();
        var bundle = ContentBundle.Open(engine.Data.Write("thing.ab", BundleOf(Painted)))!;
        var instance = Spawn(bundle);
        // The template and its paint.
        Assert.Equal(2, AssetLibrary.LoadedCount);

        var unloading = AssetLibrary.UnloadUnused();
        engine.Step();

        var paint = instance.GetComponent<Renderer>()!.SharedMaterial!;
        // The instance still uses the paint, but nothing refers to the template any more, so one
        // asset of the two is left.
        Assert.Equal((true, 1, false), (unloading.IsDone, AssetLibrary.LoadedCount, paint.IsDestroyed));
        Assert.NotNull(Spawn(bundle));
        bundle.Unload(destroyLoaded: true);
        Assert.Equal((0, true), (AssetLibrary.LoadedCount, paint.IsDestroyed));

        // Kept out of line so that the reference to the template dies with this call. Inlined, it
        // could linger in the test's own frame and keep the template from being collected.
        [MethodImpl(MethodImplOptions.NoInlining)]
        static SceneObject Spawn(ContentBundle bundle) => Template.Instantiate(bundle.Load<SceneObject>("Thing")!);
    }

    [Fact]
    public void UnloadUnusedStillJudgesWhileOtherThreadsKeepCollecting()
    {
        using var engine = new TestEngine();
        var bundle = ContentBundle.Open(engine.Data.Write("thing.ab", BundleOf(Painted)))!;
        var instance = Spawn(bundle);

        // Another thread's allocations set off small collections all the time, also between the start of the judging
        // and its full collection.
        var stop = false;
        var busy = new Thread(() =>
        {
            // The volatile read makes sure that the loop sees the flag change; a plain read could
            // be hoisted out of it.
            while (!Volatile.Read(ref stop))
                GC.KeepAlive(new byte[512]);
        })
        { IsBackground = true };
        busy.Start();
        try
        {
            for (var i = 0; i < 50; i++)
            {
                AssetLibrary.UnloadUnused();
                engine.Step();
                // The one left is the paint, which the instance holds. Load then brings the
                // template back, so that the next round has something to unload.
                Assert.True(AssetLibrary.LoadedCount == 1, $"after {i + 1} unloadings, {AssetLibrary.LoadedCount} are loaded");
                Load(bundle);
            }
        }
        finally
        {
            // Runs after a failed assertion too, so the thread does not go on allocating during
            // later tests.
            Volatile.Write(ref stop, true);
            busy.Join();
        }

        // This use after the loop also keeps the instance reachable throughout it.
        Assert.False(instance.GetComponent<Renderer>()!.SharedMaterial!.IsDestroyed);

        [MethodImpl(MethodImplOptions.NoInlining)]
        static SceneObject Spawn(ContentBundle bundle) => Template.Instantiate(bundle.Load<SceneObject>("Thing")!);

        [MethodImpl(MethodImplOptions.NoInlining)]
        static void Load(ContentBundle bundle) => Assert.NotNull(bundle.Load<SceneObject>("Thing"));
    }

    [Fact]
    public void ADamagedBundleIsRefusedWithoutALargeAllocation()
    {
        // The 32 bytes between the two offsets hold the SHA-256 hash of what follows them.
        const int checksumStart = 8, bodyStart = 40;
        using var engine = new TestEngine();
        var whole = BundleOf(Painted);
        for (var i = 0; i < whole.Length; i++)
        {
            // XOR with 0x7F changes the byte whatever its value, so no round tests an undamaged
            // file.
            byte[] changed = [.. whole[..i], (byte)(whole[i] ^ 0x7F), .. whole[(i + 1)..]];
            Assert.Null(ContentBundle.Open(engine.Data.Write("bad.ab", whole[..i])));
            Assert.Null(ContentBundle.Open(engine.Data.Write("bad.ab", changed)));

            // With a checksum to match, the damage reaches the reader itself.
            SHA256.HashData(changed.AsSpan(bodyStart), changed.AsSpan(checksumStart));
            // The file is written before the counter is read, so the count covers just the opening
            // and loading. Damage inside the checksum has been overwritten by now, so those rounds
            // open a valid bundle.
            var (file, before) = (engine.Data.Write("forged.ab", changed), GC.GetAllocatedBytesForCurrentThread());
            ContentBundle.Open(file)?.LoadAll();
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 << 20);
        }

        // Each position gives one cut and one changed file. The forged ones have another name and
        // stay out of this count.
        Assert.Equal(2 * whole.Length, engine.Logged(LogKind.Error).Count(line => line.Contains("bad.ab cannot be opened")));
    }

    [Fact]
    public void ASceneIsWholeBeforeItWakesAndReplacesOrJoinsTheOthers()
    {
        using var engine = new TestEngine();
        engine.Package.Write("Resources/Scenes/Town.scene.json", """
            { "children": [{ "name": "First", "components": [{ "$type": "ContentProbe", "Spawn": "#Later" }] }, { "name": "Later" }] }
            """);
        var (old, kept, town) = (new SceneObject(), new SceneObject(), SceneLoader.BuiltInIndexOf("Town"));
        kept.KeepAcrossScenes();

        var request = SceneLoader.LoadAsync(town, SceneLoadMode.Single);
        // Replacing the scene waits for the step, so the old object is still there right after the
        // request.
        Assert.False(old.IsDestroyed);
        engine.Step();
        // Looked up before the second load, while there is one probe in the world.
        var probe = SceneObject.FindComponent<ContentProbe>()!;
        var second = SceneLoader.Load(town, SceneLoadMode.Additive);

        // FoundSibling shows that the object listed after the probe existed by the time the probe
        // looked for it.
        Assert.Equal((true, false, true), (old.IsDestroyed, kept.IsDestroyed, probe.FoundSibling));
        Assert.Same(request.Scene!.Roots[1], probe.Spawn);
        Assert.Equal([request.Scene, second], Scene.Loaded);
    }

    /// <summary>
    /// The attribute ties the extension to this class, which is how a plain load of "Where" ends up
    /// in Read.
    /// </summary>
    [AssetKind("witness", ".where")]
    private sealed class ThreadWitness : Asset
    {
        /// <summary>
        /// Set during construction, so it tells which thread ran Read.
        /// </summary>
        public bool OnMainThread { get; } = MainThread.IsCurrent;

        internal static ThreadWitness Read(byte[] data) => new();
    }
}
