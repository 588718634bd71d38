namespace OrmicFramework;

public static partial class LuaUtils
{
    /// <summary>While it is set, it hears the name of every content bundle that opens.</summary>
    public static Action<string>? EffectDetailCB;
}
