using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>One buff on an actor, as the scripts report it for inspection.</summary>
[LuaExport]
public struct BuffInfo(int buffId, int buffStackLevel, string buffName)
{
    public int buffId = buffId;
    public int buffStackLevel = buffStackLevel;
    public string buffName = buffName;
}
