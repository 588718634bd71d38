using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>A list of servers, for the scripts to fill and read.</summary>
[LuaExport]
public sealed class ServerConfig
{
    public ServerItem[]? items;
}
