/*
 * Checks that masking words in chat lines slows down little when the word list grows from 1,000 to
 * 100,000. Compare does this for one alphabet, drawing words and lines from the same characters.
 */
using Ormic.Engine.Text;

namespace Ormic.Benchmarks;

internal sealed class WordFilterBenchmark : IBenchmark
{
    public void Run(Report report)
    {
        Compare(report, "Latin", 'a', letters: 26, shortest: 5, longest: 10);
        Compare(report, "Chinese", '一', letters: 3000, shortest: 2, longest: 6);
    }

    private static void Compare(Report report, string script, char first, int letters, int shortest, int longest)
    {
        // A fixed seed, so each run filters the same text.
        var random = new Random(1);
        string Draw(int length) => string.Concat(Enumerable.Range(0, length).Select(_ => (char)(first + random.Next(letters))));

        // The upper bound of Next is exclusive, hence the 1.
        string[] words = [.. Enumerable.Range(0, 100_000).Select(_ => Draw(random.Next(shortest, longest + 1)))];

        // Chat lines, of which one in ten holds a word that is in both lists.
        string[] lines = [.. Enumerable.Range(0, 2000).Select(line => Draw(30) + (line % 10 == 0 ? words[line / 10] : "") + Draw(30))];
        Action Filter(KeywordSearch search) => () => Array.ForEach(lines, line => search.Mask(line, '*'));

        // The short list is the start of the long one, and the lines borrow only words 0 to 199,
        // so both searches find them.
        var seconds = Measure.Seconds(Filter(new KeywordSearch(words)), Filter(new KeywordSearch(words[..1000])));
        report.AtMost($"filtering {script} text: 100,000 words against 1,000", seconds[0] / seconds[1], 3);
        report.Note("a line of 60 characters with 100,000 words", seconds[0] / lines.Length * 1e6, "us");
    }
}
