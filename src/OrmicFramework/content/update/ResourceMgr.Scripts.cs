using System.Collections;
using System.Text;
using Ormic.Engine.Assets;

namespace OrmicFramework;

public sealed partial class ResourceMgr
{
    /// <summary>The bytes of a module, from the download if the newest list has a newer one than the package; or null.</summary>
    /// <param name="transferUTF8">Has no effect.</param>
    /// <param name="base91TransferAndUncompress">Decodes the bytes once more.</param>
    /// <param name="decodeLua">Turns the stored form, Base91 text of gzip data, into the source.</param>
    public byte[]? LoadLua(string name, bool transferUTF8 = false, bool base91TransferAndUncompress = false, bool decodeLua = false)
    {
        name = name.Replace('.', '/');
        try
        {
            if (ReadScript($"Lua/{name}.lua") is not { } bytes)
                return null;

            if (decodeLua)
                bytes = DecodeScript(bytes);
            return base91TransferAndUncompress ? DecodeScript(bytes) : bytes;
        }
        catch (Exception failure)
        {
            DebugLog.LogError($"Load file:{name} {failure.Message}  {failure.StackTrace}");
            throw;
        }
    }

    /// <summary>A routine that hands over the bytes of a path-finding map. If there is none it calls nobody.</summary>
    public IEnumerator LoadMap(string name, Action<byte[]> callback)
    {
        if (BGDownloadMgr.GetTextPath($"MapPath/{name}.bytes") is { } downloaded)
        {
            callback(LuaUtils.Decompress(File.ReadAllBytes(downloaded)));
            yield break;
        }

        var request = LoadLocalAsync($"MapPath/{name}");
        yield return request;
        if ((TextAsset?)request.Asset is { } map)
            callback(LuaUtils.Decompress(map.Bytes));
    }

    private static byte[]? ReadScript(string resource)
    {
        var path = $"{resource}.txt";
        if (BGDownloadMgr.GetTextPath(path) is { } downloaded)
            return BGDownloadMgr.Instance.LoadLuaBytes(path, downloaded);

        var packaged = LoadLocal<TextAsset>(resource);
        if (packaged is null)
            EngineLog.Error($"No This Lua File :{resource}");
        return packaged?.Bytes;
    }

    private static byte[] DecodeScript(byte[] stored) => LuaUtils.Decompress(Base91.Instace.Decode(Encoding.UTF8.GetString(stored)));
}
