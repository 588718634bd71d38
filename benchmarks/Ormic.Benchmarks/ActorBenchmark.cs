/*
 * Measures what a crowd of skinned actors and a set of looping sounds add to an engine frame. Run
 * starts Animate and then Mix, and each builds a BenchEngine of its own and disposes it before it
 * returns. Animate clones its actors from the template that Model assembles, while Mix plays the
 * two clips that Noise writes as WAV data in memory. The targets are ratios, shares or byte
 * counts; the plain time is only noted, as it depends on the machine.
 */
using System.Diagnostics;
using Ormic.Engine.Animation;
using Ormic.Engine.Assets;
using Ormic.Engine.Audio;
using Ormic.Engine.Rendering;
using OrmicFramework;

namespace Ormic.Benchmarks;

internal sealed class ActorBenchmark : IBenchmark
{
    private const int BoneCount = 24;
    private const int Voices = 66;

    public void Run(Report report)
    {
        Animate(report);
        Mix(report);
    }

    /// <summary>Whole frames: posing, events, a swinging chain, culling, and bone matrices for the recording device.</summary>
    private static void Animate(Report report)
    {
        using var engine = new BenchEngine();
        new SceneObject().AddComponent<Camera>().Transform.Position = new Vector3(0, 0, -100);
        // The first 20 actors hang under few, which stays active, and the other 180 under more,
        // which FrameSeconds switches. So a frame poses either 200 actors or 20.
        var (few, more, model) = (new SceneObject(), new SceneObject(), Model());
        for (var i = 0; i < 200; i++)
        {
            var actor = model.Clone((i < 20 ? few : more).Transform).AddComponent<ActorMono>();
            actor.Init([], static _ => { }, _isShowModel: false);
            // Each actor starts 13 ms further into the one-second loop than the one before, so the
            // crowd does not pose, or fire its events, in step.
            actor.mAnimator!.Advance(i * 0.013f);
        }

        // There is one engine, so the two crowds take turns in it; the frames just after a switch do not count.
        double FrameSeconds(bool crowded)
        {
            more.SetActive(crowded);
            return Median(Enumerable.Range(0, 60).Select(_ => TimeFrame()).Skip(10));
        }

        double TimeFrame()
        {
            var start = Stopwatch.GetTimestamp();
            engine.Loop.RunFrame();
            return Stopwatch.GetElapsedTime(start).TotalSeconds;
        }

        report.AtMost("allocated in a steady frame of 200 animated actors", Measure.AllocatedBytes(engine.Loop.RunFrame), 0, "bytes");

        // As in a game that has run for a while, the actors do not lie among the garbage of their making.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        // ToList runs all 60 rounds before the slice drops the first 30 as warm-up. Both crowds
        // are timed within each round, so a drift in the machine's speed touches both sides of
        // that round's ratio.
        var rounds = Enumerable.Range(0, 60).Select(_ => (Many: FrameSeconds(true), Few: FrameSeconds(false))).ToList()[30..];
        report.Note($"a frame of 200 animated actors of {BoneCount} bones", Median(rounds.Select(round => round.Many)) * 1000, "ms");
        // Ten times the actors may cost 11 times the frame, which leaves a tenth above linear
        // growth.
        report.AtMost("a frame of 200 animated actors / one of 20", Median(rounds.Select(round => round.Many / round.Few)), 11);
    }

    private static double Median(IEnumerable<double> figures)
    {
        // For an even count this takes the upper of the two middle figures, unlike Measure.Median,
        // which averages them. An empty sequence throws.
        var sorted = figures.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private static void Mix(Report report)
    {
        using var engine = new BenchEngine();
        new SceneObject().AddComponent<SoundListener>();
        SoundClip[] clips = [Noise(channels: 1), Noise(channels: 2)];
        for (var i = 0; i < Voices; i++)
        {
            // The remainders by 2 and 3 pair both channel counts with the blends 0, 0.5 and 1, so
            // each of the six pairs gets 11 of the 66 voices. Pitches climb from 0.8 to 1.45.
            var source = new SceneObject().AddComponent<SoundSource>();
            (source.Clip, source.Loop, source.Pitch, source.SpatialBlend) = (clips[i % 2], true, 0.8f + i * 0.01f, i % 3 / 2f);
            source.Transform.Position = new Vector3(i, 0, 5);
            source.Play();
        }

        var seconds = Measure.Seconds(engine.Loop.RunFrame)[0];
        // The figure is the share of real time that a frame spends: for a frame that covers 0.02
        // s, 2% is 0.4 ms.
        report.AtMost($"mixing {Voices} resampled voices / the time that they play", 100 * seconds / GameTime.UnscaledDelta, 2, "%");
    }

    private static SceneObject Model()
    {
        var (model, bones, tracks) = (SceneObject.CreateDormant("Actor"), new List<Transform>(), new List<AnimationTrack>());
        float[] times = [.. Enumerable.Range(0, 31).Select(key => key / 30f)];
        for (var (i, path) = (0, ""); i < BoneCount; i++)
        {
            // Four limbs of six bones.
            bones.Add(SceneObject.CreateDormant($"Bone{i}").Transform);
            bones[i].SetParent(i % 6 == 0 ? model.Transform : bones[i - 1]);
            bones[i].LocalPosition = Vector3.UnitY * 0.2f;
            // Tracks find their bones by path from the model, so the path grows along a limb and
            // starts again at every sixth bone: bone 7 gets "Bone6/Bone7" and bone 12 just
            // "Bone12".
            path = i % 6 == 0 ? bones[i].Name : $"{path}/{bones[i].Name}";
            // The 31 keys span one second and 6.28 is nearly a full turn of the sine, so the last
            // key almost equals the first and the loop has no visible jump.
            tracks.Add(new(path, PoseChannel.Rotation, times, [.. times.Select(t => Rotations.FromEuler(30 * MathF.Sin(6.28f * t), 0, 0).AsVector4())]));
        }

        var clip = new AnimationClip([.. tracks]) { IsLooping = true, Events = [new(0.5f, nameof(ActorMono.AnimatorEvent), "2|Step")] };
        model.AddComponent<Animator>().Controller = new() { Layers = [new() { States = [new() { Name = "run", Clip = clip }] }] };
        // The chain starts at Bone21, the fourth bone of the last limb, which has Bone22 and
        // Bone23 below it.
        model.AddComponent<BoneChain>().Root = bones[^3];

        var mesh = Primitives.Build(PrimitiveShape.Sphere);
        // Every vertex follows a single bone with full weight, and the vertices are dealt out over
        // all bones in turn. The bind matrices are read from the bones as they stand, so this must
        // come after they are parented and placed.
        mesh.SetSkin(
            [.. Enumerable.Range(0, mesh.VertexCount).Select(i => new BoneWeights(new(i % BoneCount), Vector4.UnitX))],
            [.. bones.Select(bone => bone.WorldToLocal)]);
        var skin = model.AddComponent<SkinnedMeshRenderer>();
        (skin.Mesh, skin.Bones, skin.SharedMaterial) = (mesh, [.. bones], new Material("Ormic/Actor"));
        return model;
    }

    private static SoundClip Noise(int channels) => SoundClip.Read(BinaryData.Write(writer =>
    {
        const int rate = 44_100;
        var samples = new byte[rate * channels * 2];
        new Random(channels).NextBytes(samples);
        writer.Write("RIFF\0\0\0\0WAVEfmt "u8);
        // Each 32-bit word may pack two 16-bit fields of the format chunk, the low half first: 1 |
        // channels << 16 is PCM and the channel count. The clip lasts exactly one second, so
        // samples.Length is also its byte rate, 176,400 for stereo.
        foreach (var word in (int[])[16, 1 | channels << 16, rate, samples.Length, channels * 2 | 16 << 16])
            writer.Write(word);
        writer.Write("data"u8);
        writer.WriteArray<byte>(samples);
    }));
}
