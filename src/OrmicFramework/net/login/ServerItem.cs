/*
 * Carries one server's entry between scripts, its port as text.
 */
using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
public sealed class ServerItem
{
    public string? IP;
    public string? Port;
}
