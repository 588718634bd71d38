using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Texts in the stored settings. A key or a text that is not UTF-8 is refused.</summary>
[LuaExport]
public static class LocalSaveUtil
{
    /// <exception cref="ArgumentException">The key or the value is not UTF-8.</exception>
    public static void SaveData(string key, string value) =>
        StoredSettings.SetString(ScriptNames.Checked(key, "key"), ScriptNames.CheckedValue(value));

    /// <summary>Empty when the key is absent.</summary>
    public static string GetData(string key) => StoredSettings.GetString(ScriptNames.Checked(key, "key"));

    public static void DeleteData(string key) => StoredSettings.DeleteKey(ScriptNames.Checked(key, "key"));

    /// <summary>Deletes every stored setting, the framework's own too.</summary>
    public static void ClearLocalData() => StoredSettings.DeleteAll();
}
