namespace Ormic.Packer.Content;

/// <summary>A file of a game, by its path from the game's folder.</summary>
internal sealed record SourceFile(GameFolder Game, ContentArea Area, string Name)
{
    public string FullPath => Game[Name];

    /// <summary>The file's name as assets know it, extension and all.</summary>
    public string AssetFile =>
        Area is ContentArea.Resources or ContentArea.Content ? Name[(Name.IndexOf('/') + 1)..] : Name;

    public byte[] ReadBytes() => File.ReadAllBytes(FullPath);

    public InvalidDataException Fault(string what) => new($"{FullPath}: {what}");

    /// <summary>Puts the file's name before whatever <paramref name="work"/> finds wrong.</summary>
    public T Blame<T>(Func<T> work)
    {
        try
        {
            return work();
        }
        catch (InvalidDataException failure) when (!failure.Message.StartsWith(Game.Path, StringComparison.Ordinal))
        {
            throw Fault(failure.Message);
        }
    }
}
