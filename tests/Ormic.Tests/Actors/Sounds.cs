using Ormic.Engine.Assets;

namespace Ormic.Tests.Actors;

internal static class Sounds
{
    /// <summary>A mono WAV file of 16 bits, whose samples are a function of the time.</summary>
    public static byte[] Wave(double seconds, Func<double, double> sample, int rate = 8000) => BinaryData.Write(writer =>
    {
        var count = (int)(seconds * rate);
        writer.Write("RIFF"u8);
        writer.Write(36 + count * 2);
        writer.Write("WAVEfmt "u8);
        foreach (var word in (int[])[16, 1 | 1 << 16, rate, rate * 2, 2 | 16 << 16])
            writer.Write(word);
        writer.Write("data"u8);
        writer.Write(count * 2);
        for (var i = 0; i < count; i++)
            writer.Write((short)(sample((double)i / rate) * 32768));
    });

    /// <summary>A constant level, so that any sample of the mix tells the gain.</summary>
    public static byte[] Level(double seconds, double level) => Wave(seconds, _ => level);

    public static byte[] Tone(double seconds, double hertz) => Wave(seconds, time => Math.Sin(Math.Tau * hertz * time) / 2);

    public static Vector2[] Listen(this TestEngine engine, int frames = 1) =>
    [
        .. Enumerable.Range(0, frames).SelectMany(_ =>
        {
            engine.Step();
            return engine.Host.Sound.LastFrame.ToArray();
        }),
    ];

    public static double Hertz(this Vector2[] sound) =>
        sound.Zip(sound.Skip(1)).Count(pair => pair.First.X < 0 && pair.Second.X >= 0) * 48_000.0 / sound.Length;
}
