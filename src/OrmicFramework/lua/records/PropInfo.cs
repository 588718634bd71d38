using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>One attribute of an actor, as the scripts report it for inspection.</summary>
[LuaExport]
public struct PropInfo(string name, float value, float baseValue, float addPer, float addValue)
{
    public string name = name;
    public float value = value;
    public float baseValue = baseValue;
    public float addPer = addPer;
    public float addValue = addValue;
}
