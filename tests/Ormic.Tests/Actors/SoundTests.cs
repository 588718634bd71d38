/*
 * Plays encoded and generated sounds through the engine and measures the mixed samples that come
 * out. Playing starts a source, Listen steps the engine and gathers the output of those steps, and
 * Hertz counts the upward zero crossings of the left channel. A source's settings are changed
 * between Play and the first step, so they hold from the first sample heard.
 */
using Ormic.Engine.Audio;

namespace Ormic.Tests.Actors;

public sealed class SoundTests
{
    [Theory]
    [InlineData("tone.ogg")]
    [InlineData("tone.mp3")]
    public void CompressedStereoSoundsPlayAndCutOnesAreRefused(string name)
    {
        using var engine = new TestEngine();
        var file = File.ReadAllBytes(Repository.PathOf($"tests/Ormic.Tests/Actors/Sounds/{name}"));
        var source = Playing(file);
        source.Clip!.Verify();
        engine.Step(10);

        var heard = engine.Listen(25);
        Assert.Equal(1, source.Clip.Length, 0.1);
        // A count of whole crossings over about half a second resolves about 2 Hz, hence the
        // tolerance of 3.
        Assert.Equal(440, heard.Hertz(), 3.0);
        Assert.Equal(0.5, heard.Max(frame => frame.X), 0.06);
        Assert.Equal(0.25, heard.Max(frame => frame.Y), 0.06);
        Assert.Throws<InvalidDataException>(() => SoundClip.Read(file[..(file.Length * 3 / 4)]).Verify());
    }

    [Fact]
    public void DamageIsAlwaysReportedAsSuch()
    {
        var random = new Random(1);
        var folder = Repository.PathOf("tests/Ormic.Tests/Actors/Sounds");
        foreach (var file in Directory.GetFiles(folder).Select(File.ReadAllBytes).Append(Sounds.Tone(0.01, 440)))
        {
            for (var i = 0; i < 40; i++)
            {
                // Slicing an array copies it, so the damage does not add up from round to round.
                // Odd rounds also cut the file short.
                var damaged = file[..(i % 2 == 0 ? file.Length : random.Next(1, file.Length))];
                // The range grows from the first byte alone at i = 0 to the first 781 at i = 39,
                // which aims the damage at the headers. XOR with 0xFF is sure to change the byte.
                damaged[random.Next(Math.Min(damaged.Length, i * 20 + 1))] ^= 0xFF;
                Assert.True(Record.Exception(() => SoundClip.Read(damaged).Verify()) is null or InvalidDataException);
            }
        }
    }

    [Theory]
    [InlineData(1, 25)]
    [InlineData(2, 13)]
    [InlineData(0.5, 50)]
    public void PitchChangesToneAndLength(float pitch, int frames)
    {
        using var engine = new TestEngine();
        var source = Playing(Sounds.Tone(0.499, 400));
        source.Pitch = pitch;

        // At normal pitch 0.499 s outlast 24 steps of 20 ms but not 25, so the sound must end in
        // the very last step.
        Assert.Equal(400 * pitch, engine.Listen(frames - 1).Hertz(), 5.0);
        Assert.True(source.IsPlaying);
        engine.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopHasNoSeamAndAPauseLosesNothing()
    {
        using var engine = new TestEngine();
        // 0.015 s at 200 Hz are three whole periods, so the end of the clip runs on smoothly into
        // its start.
        var source = Playing(Sounds.Tone(0.015, 200));
        source.Loop = true;

        var before = engine.Listen(2);
        source.Pause();
        source.Clip!.UnloadSamples();
        Assert.All(engine.Listen(), frame => Assert.Equal(Vector2.Zero, frame));
        source.Resume();

        // The index runs on across the pause, so a sample lost or repeated there would shift the
        // sine and fail the comparison.
        foreach (var (i, frame) in before.Concat(engine.Listen(2)).Index())
            Assert.Equal(Math.Sin(Math.Tau * 200 * i / 48_000) / 2, frame.X, 0.003);
    }

    /// <summary>
    /// The level of 0.8 is halved by the Master group above EAX, which gives 0.4 up to the minimum
    /// distance of 2. At 6 the falloff is (10 - 6) / (10 - 2) = 0.5, so 0.2 remains, and beyond 10
    /// there is silence. A source to the right keeps a fifth of that in the left ear.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.4, 0.4)]
    [InlineData(0, 6, 0.2, 0.2)]
    [InlineData(6, 0, 0.04, 0.2)]
    [InlineData(0, 12, 0, 0)]
    public void APlacedSoundFallsOffInAStraightLine(float x, float z, double left, double right)
    {
        using var engine = new TestEngine();
        new SceneObject().AddComponent<SoundListener>();
        var source = Playing(Sounds.Level(1, 0.8));
        (source.SpatialBlend, source.MinDistance, source.MaxDistance) = (1, 2, 10);
        source.Transform.Position = new Vector3(x, 0, z);
        source.Group = Authored.Read<SoundMixer>("""
            { "Groups": [{ "Name": "Master", "Volume": 0.5, "Groups": [{ "Name": "EAX" }] }] }
            """).FindGroups("EAX").Single();

        var heard = engine.Listen()[^1];
        Assert.Equal(left, heard.X, 1e-3);
        Assert.Equal(right, heard.Y, 1e-3);
    }

    private static SoundSource Playing(byte[] file)
    {
        var source = new SceneObject().AddComponent<SoundSource>();
        source.Clip = SoundClip.Read(file);
        source.Play();
        return source;
    }
}
