namespace Ormic.Cli;

/// <summary>One run of a package, as the command line asked for it.</summary>
internal sealed record PlayOptions(
    string Package,
    string Data,
    IReadOnlyDictionary<string, string> Settings,
    bool Headless,
    TimeSpan? Step,
    int? Frames,
    string? Screenshot,
    bool Strict);
