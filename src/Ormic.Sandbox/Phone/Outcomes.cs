using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>
/// How each operation ends, as the settings say: "sdk.login=fail,cancel,success" gives one outcome to each call and
/// the last to all the rest, and "sdk.login.delay=2" (or "sdk.delay", for the whole area) holds the answers back.
/// </summary>
internal sealed class Outcomes
{
    public const string Success = "success";
    public const string Fail = "fail";
    public const string Cancel = "cancel";

    /// <summary>The first of each operation's outcomes is its default.</summary>
    private static readonly Dictionary<string, string[]> Possible = new()
    {
        ["sdk.init"] = [Success, Fail],
        ["sdk.login"] = [Success, Fail, Cancel],
        ["sdk.pay"] = [Success, Fail, Cancel],
        ["sdk.bind"] = [Success, Fail],
        ["sdk.checkRealName"] = ["verified", "unverified"],
        ["sdk.verifyRealName"] = [Success, Fail],
        ["sdk.exit"] = ["game", "channel"],
        ["sdk.playerInfo"] = ["adult", "minor", "empty", "7002", "7006", "7022", Fail],
        ["sdk.permissions"] = [Success, Fail, "settings"],
        ["ads.init"] = [Success, Fail],
        ["ads.load"] = [Success, Fail],
        ["ads.show"] = [Success, Fail, Cancel, "click"],
        ["channel.signIn"] = [Success, Fail],
        ["channel.signOut"] = [Success],
        ["channel.switch"] = [Success, Fail, Cancel],
        ["channel.bind"] = [Success, Fail, Cancel],
        ["store.init"] = [Success, Fail, .. Enum.GetNames<StoreFailure>()],
        ["store.buy"] = [Success, Fail, Cancel, "defer", .. Enum.GetNames<PurchaseFailure>()],
    };

    // All are read at once, so that a mistake in a setting stops the start and not some later call.
    private readonly Dictionary<string, (Queue<string> Coming, TimeSpan Delay)> _plans =
        Possible.Keys.ToDictionary(operation => operation, operation => (ReadOutcomes(operation), ReadDelay(operation)));

    /// <summary>Safe on any thread.</summary>
    public (string Outcome, TimeSpan Delay) Next(string operation)
    {
        var (coming, delay) = _plans[operation];
        lock (coming)
            return (coming.Count > 1 ? coming.Dequeue() : coming.Peek(), delay);
    }

    private static Queue<string> ReadOutcomes(string operation)
    {
        var possible = Possible[operation];
        var chosen = App.Setting(operation, possible[0]).Split(',', StringSplitOptions.TrimEntries);
        return chosen.Except(possible).FirstOrDefault() is { } unknown
            ? throw new FormatException($"The setting {operation} has '{unknown}', not one of {string.Join(", ", possible)}.")
            : new(chosen);
    }

    private static TimeSpan ReadDelay(string operation)
    {
        var seconds = App.Setting($"{operation}.delay", App.Setting($"{operation.Split('.')[0]}.delay", 0.0));
        return seconds is >= 0 and <= 86_400
            ? TimeSpan.FromSeconds(seconds)
            : throw new FormatException($"The delay of {operation} is {seconds}, which is not from 0 s to a day.");
    }
}
