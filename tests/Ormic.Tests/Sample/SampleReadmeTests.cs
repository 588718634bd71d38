/*
 * Keeps the number of rounds that the sample's README states equal to the constant in the soak
 * benchmark, by reading both texts and comparing the captured digits.
 */
using System.Text.RegularExpressions;

namespace Ormic.Tests.Sample;

public class SampleReadmeTests
{
    [Fact]
    public void The_soak_runs_as_many_rounds_as_the_sample_says()
    {
        var soak = File.ReadAllText(Repository.PathOf("benchmarks/Ormic.Benchmarks/SoakBenchmark.cs"));
        var readme = File.ReadAllText(Repository.PathOf("sample/README.md"));

        Assert.Equal(
            Regex.Match(soak, @"const int Rounds = (\d+)").Groups[1].Value,
            Regex.Match(readme, @"`\./ormic bench Soak` runs (\d+) rounds").Groups[1].Value);
    }
}
