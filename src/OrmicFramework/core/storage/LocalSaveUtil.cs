using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Texts in the stored settings.</summary>
[LuaExport]
public static class LocalSaveUtil
{
    public static void SaveData(string key, string value) => StoredSettings.SetString(key, value);

    /// <summary>Empty when the key is absent.</summary>
    public static string GetData(string key) => StoredSettings.GetString(key);

    public static void DeleteData(string key) => StoredSettings.DeleteKey(key);

    /// <summary>Deletes every stored setting, the framework's own too.</summary>
    public static void ClearLocalData() => StoredSettings.DeleteAll();
}
