/*
 * Checks the word filter at two levels. KeywordSearch is compared with a brute-force search over
 * random words and texts, and the filter that scripts use is run in a Lua scenario with a word
 * list loaded from a file.
 */
using Ormic.Engine.Text;

namespace Ormic.Tests.Words;

public sealed class WordFilterTests
{
    [Theory]
    [InlineData(2, 6, 7)]
    [InlineData(5, 30, 5)]
    [InlineData(300, 60_000, 3)]
    public void TheSearchAgreesWithANaiveOne(int letters, int wordCount, int longestWord)
    {
        // Seeded by the row's own number, so a failure repeats.
        var random = new Random(letters);
        string Draw(int length) => string.Concat(Enumerable.Range(0, length).Select(_ => (char)('一' + random.Next(letters))));

        // Small lists get more rounds: 500 for 6 words, 100 for 30, and one for 60,000, where the
        // division gives 0.
        for (var list = 0; list < Math.Max(1, 3000 / wordCount); list++)
        {
            // With 300 letters, one-letter words would soon cover the whole alphabet and mask
            // everything, so words start at two there.
            string[] words = [.. Enumerable.Range(0, wordCount).Select(_ => Draw(random.Next(letters > 5 ? 2 : 1, longestWord + 1)))];
            var (search, known) = (new KeywordSearch(words), words.ToHashSet());
            foreach (var text in Enumerable.Range(0, 40).Select(Draw))
            {
                // Matches are looked up in the text, not in the masked copy, so overlapping words
                // are both masked: "ab" and "bc" turn "abc" into "***".
                var expected = text.ToCharArray();
                for (var from = 0; from < text.Length; from++)
                {
                    for (var to = from + 1; to <= Math.Min(text.Length, from + longestWord); to++)
                    {
                        if (known.Contains(text[from..to]))
                            expected.AsSpan(from..to).Fill('*');
                    }
                }

                Assert.Equal(new string(expected), search.Mask(text, '*'));
                Assert.Equal(expected.Contains('*'), search.IsFoundIn(text));
            }
        }
    }

    /// <summary>
    /// In "badd" the words "bad" and "add" overlap, giving four stars. The line of two spaces
    /// counts as a word, case matters, and an emoji of two UTF-16 units becomes one star. Neither a
    /// failed Init nor Clear drops the loaded list, but the next load replaces it.
    /// </summary>
    [Fact]
    public void ScriptsLoadAListThatAnUnreadableFileLeavesAlone() => TestGame.Check("""
        local filter, path = Framework.FilterManager.Instance, Engine.App.DataPath .. "/words.txt"
        local function load(text)
            io.open(path, "wb"):write(text):close()
            filter:Init(path)
        end
        assert(not filter:ContainsKeyWords("bad"))

        load("\u{FEFF}bad\r\n\r\nadd\n坏蛋\n  \n💩")
        equal(filter:ReplaceKeyWords("a badd 坏蛋  Bad 💩🙂", "*"), "a **** ****Bad *🙂")
        raises("nowhere", filter.Init, filter, path .. ".nowhere")
        filter:Clear()
        assert(filter:ContainsKeyWords("too bad") and not filter:ContainsKeyWords("all good"))

        load("good")
        assert(not filter:ContainsKeyWords("too bad") and filter:ContainsKeyWords("all good"))
        """);
}
