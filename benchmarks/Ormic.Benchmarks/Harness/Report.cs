/*
 * Prints figures in aligned columns and counts the missed targets in Misses, from which Program
 * derives the exit code of a benchmark's process. AtMost and AtLeast both end in Print, the one
 * place that counts, whereas a Note cannot fail a run.
 */
namespace Ormic.Benchmarks;

/// <summary>Prints each figure beside its target.</summary>
internal sealed class Report
{
    public int Misses { get; private set; }

    /// <summary>
    /// A figure equal to its target is met, so a target of 0 allows none at all. NaN fails the
    /// comparison here and in AtLeast, and so counts as a miss.
    /// </summary>
    public void AtMost(string what, double figure, double target, string unit = "x") =>
        Print(what, figure, unit, $"at most {target:#,0.##}", figure <= target);

    public void AtLeast(string what, double figure, double target, string unit = "x") =>
        Print(what, figure, unit, $"at least {target:#,0.##}", figure >= target);

    /// <summary>A figure that has no target.</summary>
    public void Note(string what, double figure, string unit) => Console.WriteLine(Row(what, figure, unit).TrimEnd());

    private static string Row(string what, double figure, string unit) => $"  {what,-68}{figure,14:#,0.##} {unit,-8}";

    private void Print(string what, double figure, string unit, string target, bool met)
    {
        Console.WriteLine($"{Row(what, figure, unit)}{target,-16}{(met ? "met" : "MISSED")}");
        Misses += met ? 0 : 1;
    }
}
