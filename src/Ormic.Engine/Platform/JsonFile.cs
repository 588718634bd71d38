using System.Text.Json;

namespace Ormic.Engine.Platform;

/// <summary>The state that a platform service keeps from run to run.</summary>
public static class JsonFile
{
    /// <summary>A missing file gives a fresh state; so does a damaged one, which is reported.</summary>
    public static T Load<T>(string path) where T : new()
    {
        try
        {
            return File.Exists(path) ? JsonSerializer.Deserialize<T>(ReadUtf8(path).Span, Format) ?? new() : new();
        }
        catch (JsonException failure)
        {
            EngineLog.Error($"{path} is damaged and starts empty: {failure.Message}");
            return new();
        }
    }

    /// <summary>The file's bytes without the byte order mark that some text editors put first.</summary>
    internal static ReadOnlyMemory<byte> ReadUtf8(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return bytes.AsMemory(bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0);
    }

    public static void Save<T>(string path, T state) =>
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(state, Format));

    private static JsonSerializerOptions Format => field ??= new(JsonSerializerDefaults.Web) { WriteIndented = true };
}
