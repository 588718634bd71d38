namespace Ormic.Engine;

/// <summary>
/// Small values that last from run to run. A key holds one int, float or string; reading it as another kind gives
/// the fallback. Changes reach the disk together at the end of their frame, or at once with <see cref="Save"/>.
/// </summary>
public static class StoredSettings
{
    private static SettingsFile File => EngineLoop.Service<SettingsFile>();

    public static bool HasKey(string key) => File.Find(key) is not null;

    public static int GetInt(string key, int fallback = 0) => File.Find(key)?.Int ?? fallback;

    /// <summary>Null unless the key holds an int.</summary>
    public static int? FindInt(string key) => File.Find(key)?.Int;

    public static float GetFloat(string key, float fallback = 0) => File.Find(key)?.Float ?? fallback;

    public static string GetString(string key, string fallback = "") => File.Find(key)?.String ?? fallback;

    public static void SetInt(string key, int value) => File.Set(key, new(Int: value));

    public static void SetFloat(string key, float value) => File.Set(key, new(Float: value));

    public static void SetString(string key, string? value) => File.Set(key, new(String: value ?? ""));

    public static void DeleteKey(string key) => File.Remove(key);

    public static void DeleteAll() => File.Clear();

    public static void Save() => File.Save();
}
