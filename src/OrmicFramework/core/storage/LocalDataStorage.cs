using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Numbers and texts in the stored settings. An absent number reads as 1, an absent text as empty.</summary>
[LuaExport]
public sealed class LocalDataStorage : Singleton<LocalDataStorage>
{
    public void SaveInt(string key, int value) => StoredSettings.SetInt(key, value);

    public void SaveFloat(string key, float value) => StoredSettings.SetFloat(key, value);

    public void SaveString(string key, string value) => StoredSettings.SetString(key, value);

    /// <summary>Scripts get a float, wide enough for every digit.</summary>
    public double GetInt(string key) => StoredSettings.GetInt(key, 1);

    public float GetFloat(string key) => StoredSettings.GetFloat(key, 1);

    public string GetString(string key) => StoredSettings.GetString(key);

    public bool HasKey(string key) => StoredSettings.HasKey(key);

    /// <summary>Deletes every stored setting, the framework's own too.</summary>
    public void Clear() => StoredSettings.DeleteAll();
}
