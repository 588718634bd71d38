/*
 * Copies four values out of the Java object during construction, so the getters read plain fields
 * and make no Java call. A later change on the Java side is therefore not seen here.
 */
using Ormic.Engine.Platform;

namespace Corvane.Helmkit;

/// <summary>A player's real-name and play-time data.</summary>
public sealed class HuaweiPlayerExtraInfo(JavaObject javaObject)
{
    private readonly bool isAdult = javaObject.Call<bool>("getIsAdult");
    private readonly bool isRealName = javaObject.Call<bool>("getIsRealName");
    private readonly string? playerId = javaObject.Call<string?>("getPlayerId");
    private readonly int playerDuration = javaObject.Call<int>("getPlayerDuration");

    public bool getIsRealName() => isRealName;

    public string? getPlayerId() => playerId;

    public int getPlayerDuration() => playerDuration;

    public bool getIsAdult() => isAdult;
}
