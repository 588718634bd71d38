namespace Ormic.Benchmarks;

internal sealed class LogSecretsBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        var random = new Random(1);
        string Token() => $"token-{random.NextInt64():x16}{random.NextInt64():x16}";

        // Two secrets a login, for 5,000 logins; a few of them quoted in a log line of ordinary length.
        string[] secrets = [.. Enumerable.Range(0, 10_000).Select(_ => LogSecrets.Add(Token())!)];
        string[] lines = [.. Enumerable.Range(0, 200).Select(line =>
            $"[info] login reply {line}: state=ok user={random.Next()} " + (line % 10 == 0 ? secrets[line * 37] : Token()) + " done")];

        // What a line cost when only the newest 64 were masked, one replace each.
        string[] newest = secrets[^64..];
        var seconds = Measure.Seconds(
            () => Array.ForEach(lines, line => LogSecrets.Mask(line)),
            () => Array.ForEach(lines, line =>
            {
                foreach (var secret in newest)
                    line = line.Replace(secret, "***", StringComparison.Ordinal);
            }));
        report.AtMost("masking a line: 10,000 secrets against replacing 64", seconds[0] / seconds[1], 1);
        report.Note("a line of 100 characters with 10,000 secrets", seconds[0] / lines.Length * 1e6, "us");
    }
}
