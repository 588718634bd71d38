using System.Diagnostics;

namespace Ormic.Benchmarks;

internal static class Measure
{
    private const int Rounds = 15;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(0.6);
    private static readonly TimeSpan Turn = TimeSpan.FromMilliseconds(20);

    /// <summary>
    /// The median seconds a call of each contender takes. They take turns, so that a change in the machine's load
    /// falls on all alike and their ratios hold. A call should last at least a microsecond.
    /// </summary>
    public static double[] Seconds(params Action[] contenders)
    {
        foreach (var contender in contenders)
            Repeat(contender, WarmUp);

        var rounds = Enumerable.Range(0, Rounds).Select(_ => Array.ConvertAll(contenders, c => Repeat(c, Turn))).ToList();
        return [.. contenders.Select((_, i) => rounds.Select(round => round[i]).Order().ElementAt(Rounds / 2))];
    }

    /// <summary>How many times the cost of <paramref name="baseline"/> a call of <paramref name="subject"/> is.</summary>
    public static double Ratio(Action subject, Action baseline)
    {
        var seconds = Seconds(subject, baseline);
        return seconds[0] / seconds[1];
    }

    public static double Median(IEnumerable<double> figures)
    {
        var sorted = figures.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>The managed bytes that a warm call allocates on this thread.</summary>
    public static double AllocatedBytes(Action work, int calls = 100)
    {
        Repeat(work, WarmUp);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
            work();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }

    private static double Repeat(Action work, TimeSpan atLeast)
    {
        var start = Stopwatch.GetTimestamp();
        for (var calls = 1; ; calls++)
        {
            work();
            if (Stopwatch.GetElapsedTime(start) is var elapsed && elapsed >= atLeast)
                return elapsed.TotalSeconds / calls;
        }
    }
}
