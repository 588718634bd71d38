using System.Diagnostics;

namespace Ormic.Tests.Harness;

public static class Patience
{
    /// <summary>How long a wait may take before it counts as a hang. Only failing tests ever use it up.</summary>
    public static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static void WaitUntil(Func<bool> condition, string what = "the condition") => WaitUntil(condition, () => what);

    public static void WaitUntil(Func<bool> condition, Func<string> what)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(2))
        {
            if (waited.Elapsed > Limit)
                Assert.Fail($"Gave up waiting for {what()}");
        }
    }
}
