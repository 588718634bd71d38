/*
 * Offers scripts a few calls that only matter on the Oppo and Huawei channels, and asks the SDK
 * for the channel before acting on it. The play-time query stores the script's delegate in a field
 * and returns; the SDK answers later through OnPlayerInfo or OnPlayerInfoFail, and only the first
 * of these can reach the delegate.
 */
using Corvane.Helmkit;

namespace OrmicFramework;

// What only some distribution channels have.
public sealed partial class HelmkitManager
{
    /// <summary>
    /// Holds one delegate, so a second query made before the first has been answered sends both
    /// answers to the newer one.
    /// </summary>
    public Action<int>? onHuaweiDurationLua;

    public string? GetChannelID() => Sdk.GetChannelId();

    public bool IsOppo()
    {
        var isOppo = Sdk.IsOppoLeisureChannel();
        Log.E("isOppoChannel = " + isOppo);
        return isOppo;
    }

    public void JumpOppoLeisureSubject()
    {
        if (Sdk.IsOppoLeisureChannel())
            Sdk.JumpOppoLeisureSubject();
    }

    /// <summary>The delegate gets an under-age player's play time. For anyone else, and on failure, it is not called.</summary>
    public void huaweiGetUserGameDuration(Action<int>? onHuaweiDuration)
    {
        // Leaves before the field is touched, so on other channels an earlier delegate stays in
        // place.
        if (Sdk.GetChannelId() != "huawei")
            return;

        onHuaweiDurationLua = onHuaweiDuration;
        Sdk.HuaweiGetPlayerExtraInfo(OnPlayerInfo, OnPlayerInfoFail);
    }

    private static void OnPlayerInfoFail(int rtnCode, string? error)
    {
        Log.D($"onFail: {rtnCode},{error}");
        // Code 7002 counts here only while the network is up; offline, like an unlisted code, it
        // leaves just the line above.
        if (rtnCode == 7006 || (rtnCode == 7002 && QeAndroidApi.Instance().IsNetworkAvailable()))
            Log.D("Allow the player to enter the game without checking the remaining time");
        else if (rtnCode == 7022)
            Log.D("The player is an adult or has not been authenticated by real name");
    }

    private void OnPlayerInfo(HuaweiPlayerExtraInfo? info)
    {
        if (info is null)
        {
            Log.D("Player extra info is empty.");
            return;
        }

        Log.D($"IsRealName: {info.getIsRealName()}, IsAdult: {info.getIsAdult()}, " +
            $"PlayerId: {info.getPlayerId()}, PlayerDuration: {info.getPlayerDuration()}");
        // Only the adult flag decides; the real-name flag is merely logged.
        if (info.getIsAdult())
            return;

        Log.D("The player is underage");
        onHuaweiDurationLua?.Invoke(info.getPlayerDuration());
    }
}
