using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// Numbers and texts in the stored settings. An absent number reads as 1, an absent text as empty. A key or a text that
/// is not UTF-8 is refused.
/// </summary>
[LuaExport]
public sealed class LocalDataStorage : Singleton<LocalDataStorage>
{
    public void SaveInt(string key, int value) => StoredSettings.SetInt(Key(key), value);

    public void SaveFloat(string key, float value) => StoredSettings.SetFloat(Key(key), value);

    /// <exception cref="ArgumentException">The key or the value is not UTF-8.</exception>
    public void SaveString(string key, string value) => StoredSettings.SetString(Key(key), ScriptNames.CheckedValue(value));

    /// <summary>Scripts get a float, wide enough for every digit.</summary>
    public double GetInt(string key) => StoredSettings.GetInt(Key(key), 1);

    public float GetFloat(string key) => StoredSettings.GetFloat(Key(key), 1);

    public string GetString(string key) => StoredSettings.GetString(Key(key));

    public bool HasKey(string key) => StoredSettings.HasKey(Key(key));

    private static string Key(string key) => ScriptNames.Checked(key, "key");

    /// <summary>Deletes every stored setting, the framework's own too.</summary>
    public void Clear() => StoredSettings.DeleteAll();
}
