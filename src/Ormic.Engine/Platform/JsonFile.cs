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
            return File.Exists(path) ? JsonSerializer.Deserialize<T>(File.ReadAllBytes(path), Format) ?? new() : new();
        }
        catch (JsonException failure)
        {
            EngineLog.Error($"{path} is damaged and starts empty: {failure.Message}");
            return new();
        }
    }

    public static void Save<T>(string path, T state) =>
        AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(state, Format));

    private static JsonSerializerOptions Format => field ??= new(JsonSerializerDefaults.Web) { WriteIndented = true };
}
