namespace Ormic.Engine.Text;

/// <summary>
/// Finds any number of keywords in one pass over a text (the Aho-Corasick automaton). Letters must match exactly.
/// Immutable.
/// </summary>
public sealed class KeywordSearch
{
    private const int Root = 0;

    /// <summary>Up to this many letters, a vector scan beats a binary search.</summary>
    private const int ScanLimit = 128;

    // A state is a prefix of some keyword. They are numbered breadth first: so the children of a state are neighbours,
    // sorted by letter, and the short prefixes that most of a text stays among share a few cache lines.
    private readonly State[] _states;
    private readonly char[] _letters;
    private readonly int[] _firstLetters = new int[char.MaxValue + 1];

    /// <param name="keywords">Empty ones are ignored.</param>
    public KeywordSearch(IEnumerable<string> keywords)
    {
        (_states, _letters) = BuildTree([.. keywords.Where(word => word.Length > 0).Order(StringComparer.Ordinal)]);
        for (var parent = Root; parent < _letters.Length; parent++)
        {
            for (var child = _states[parent].FirstChild; child < _states[parent + 1].FirstChild; child++)
            {
                ref var state = ref _states[child];
                if (parent == Root)
                    _firstLetters[_letters[child]] = child;
                else
                    state.Fallback = Next(_states[parent].Fallback, _letters[child]);
                state.Matched = Math.Max(state.Matched, _states[state.Fallback].Matched);
            }
        }
    }

    public bool IsFoundIn(ReadOnlySpan<char> text)
    {
        var state = Root;
        foreach (var letter in text)
        {
            state = Next(state, letter);
            if (_states[state].Matched > 0)
                return true;
        }

        return false;
    }

    /// <summary>The text with one <paramref name="mask"/> for each character of every match, overlapping ones too.</summary>
    public string Mask(string text, char mask)
    {
        char[]? masked = null;
        var state = Root;
        for (var i = 0; i < text.Length; i++)
        {
            state = Next(state, text[i]);
            if (_states[state].Matched is > 0 and var length)
                (masked ??= text.ToCharArray()).AsSpan(i + 1 - length, length).Fill(mask);
        }

        return masked is null ? text : OneMaskForEachPair(text, masked);
    }

    /// <summary>A character beyond the basic plane, such as an emoji, takes two places in a string.</summary>
    private static string OneMaskForEachPair(string text, char[] masked)
    {
        var length = 0;
        for (var i = 0; i < masked.Length; i++)
        {
            if (!char.IsLowSurrogate(text[i]) || masked[i] == text[i])
                masked[length++] = masked[i];
        }

        return new string(masked, 0, length);
    }

    /// <summary>The states without their fallbacks, and one more that only ends the last one's children.</summary>
    private static (State[], char[]) BuildTree(string[] sorted)
    {
        var (states, letters) = (new List<State>(), new List<char> { default });
        var prefixes = new Queue<(int From, int To, int Length)>([(0, sorted.Length, 0)]);
        while (prefixes.TryDequeue(out var prefix))
        {
            var (word, end, length) = prefix;
            while (word < end && sorted[word].Length == length)
                word++;
            states.Add(new State { FirstChild = letters.Count, Matched = word > prefix.From ? length : 0 });

            while (word < end)
            {
                var (first, letter) = (word, sorted[word][length]);
                while (word < end && sorted[word][length] == letter)
                    word++;
                letters.Add(letter);
                prefixes.Enqueue((first, word, length + 1));
            }
        }

        return ([.. states, new State { FirstChild = letters.Count }], [.. letters]);
    }

    private int Next(int state, char letter)
    {
        for (; state != Root; state = _states[state].Fallback)
        {
            var first = _states[state].FirstChild;
            ReadOnlySpan<char> choices = _letters.AsSpan(first, _states[state + 1].FirstChild - first);
            var found = choices.Length <= ScanLimit ? choices.IndexOf(letter) : choices.BinarySearch(letter);
            if (found >= 0)
                return first + found;
        }

        return _firstLetters[letter];
    }

    private struct State
    {
        public int FirstChild;

        /// <summary>The longest proper ending of this prefix that is a state too.</summary>
        public int Fallback;

        /// <summary>The length of the longest keyword that this prefix ends with, or 0.</summary>
        public int Matched;
    }
}
