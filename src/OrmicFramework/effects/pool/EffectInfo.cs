using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>How to play one effect. The constructors take milliseconds; the fields hold seconds.</summary>
[LuaExport]
public sealed class EffectInfo
{
    public string? id;

    /// <summary>For the scripts' own use, as are <see cref="slotPos"/> and <see cref="BindType"/>.</summary>
    public string? name;

    /// <summary>The content path of the template.</summary>
    public string? path;

    public string? resID;

    /// <summary>Effects of one resource name reuse each other's instances.</summary>
    public string? resName;

    /// <summary>0 or less plays until it is stopped.</summary>
    public float duration;

    public string? slotPos;
    public float delay;
    public float FadeInTime;
    public float FadeOutTime;
    public int BindType;

    public EffectInfo()
    {
    }

    /// <summary>A key that the table lacks reads as nil or 0.</summary>
    public EffectInfo(LuaTable table)
        : this(
            table.Get<string>("id"), table.Get<string>("path"), table.Get<string>("res"), table.Get<float?>("duration") ?? 0,
            table.Get<float?>("delay") ?? 0, table.Get<float?>("FadeInTime") ?? 0, table.Get<float?>("FadeOutTime") ?? 0) =>
        (slotPos, BindType) = (table.Get<string>("slotPos"), table.Get<int?>("BindType") ?? 0);

    public EffectInfo(string? id, string? path, string? resName, float duration, float delay, float FadeInTime, float FadeOutTime)
    {
        (this.id, this.path, resID, this.resName) = (id, path, path, resName);
        (this.duration, this.delay) = (duration / 1000, delay / 1000);
        (this.FadeInTime, this.FadeOutTime) = (FadeInTime / 1000, FadeOutTime / 1000);
    }
}
