/*
 * Holds the settings in a dictionary that is read whole at construction and written back whole as
 * JSON. Set, Remove and Clear report to NoteChange, which raises two flags: one lets Save write,
 * the other makes the handler at the frame's end call Save. Changes must come from the main
 * thread, which NoteChange asserts.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ormic.Engine;

/// <summary>The file behind <see cref="StoredSettings"/>.</summary>
internal sealed partial class SettingsFile : IDisposable
{
    private readonly string _path = Path.Join(App.DataPath, "settings.json");
    private readonly Dictionary<string, Value> _values;
    private bool _unsaved;
    private bool _changedThisFrame;

    public SettingsFile()
    {
        _values = Read(_path);
        EngineLoop.Current.On(FramePhase.End, SaveChangesOfFrame);
    }

    public Value? Find(string key) => _values.GetValueOrDefault(key);

    public void Set(string key, Value value)
    {
        // Compared by value before the assignment: Int 3 over Int 3 writes nothing, Float 3 over
        // Int 3 does.
        NoteChange(Find(key) != value);
        _values[key] = value;
    }

    public void Remove(string key) => NoteChange(_values.Remove(key));

    public void Clear()
    {
        NoteChange(_values.Count > 0);
        _values.Clear();
    }

    public void Save()
    {
        if (_unsaved)
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_values, Json.Default.DictionaryStringValue));
        // Reached only if the write did not throw, so a failed save stays pending for the next
        // Save or Dispose.
        _unsaved = false;
    }

    public void Dispose() => Save();

    private static Dictionary<string, Value> Read(string path)
    {
        // Only malformed JSON gives an empty start; other read failures leave the constructor.
        try
        {
            return File.Exists(path)
                ? JsonSerializer.Deserialize(Platform.JsonFile.ReadUtf8(path).Span, Json.Default.DictionaryStringValue) ?? []
                : [];
        }
        catch (JsonException failure)
        {
            EngineLog.Error($"The stored settings in {path} are damaged and start empty: {failure.Message}");
            return [];
        }
    }

    private void NoteChange(bool changed)
    {
        MainThread.Assert();
        _unsaved |= changed;
        _changedThisFrame |= changed;
    }

    // A failed save is tried again at the next change, not in every frame.
    private void SaveChangesOfFrame()
    {
        if (!_changedThisFrame)
            return;

        // Lowered before the save, as a throw from it would otherwise leave the flag up.
        _changedThisFrame = false;
        Save();
    }

    internal sealed record Value(int? Int = null, float? Float = null, string? String = null);

    [JsonSourceGenerationOptions(
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    [JsonSerializable(typeof(Dictionary<string, Value>))]
    private sealed partial class Json : JsonSerializerContext;
}
