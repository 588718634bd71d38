using Ormic.Engine.Text;

namespace OrmicFramework;

/// <summary>The list of words that players may not write. Empty until the scripts load it.</summary>
public sealed class FilterManager : Singleton<FilterManager>
{
    private KeywordSearch _search = new([]);

    /// <summary>Reads a text file with a word on each line. If it cannot be read, the list stays as it was.</summary>
    public void Init(string path) => _search = new KeywordSearch(File.ReadLines(path));

    public bool ContainsKeyWords(string text) => _search.IsFoundIn(text);

    public string ReplaceKeyWords(string text, char mask) => _search.Mask(text, mask);

    /// <summary>Does nothing: the list stays until the next <see cref="Init"/>.</summary>
    public void Clear()
    {
    }
}
