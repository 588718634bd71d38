namespace Ormic.Engine;

/// <summary>What one run of the engine is made of.</summary>
public sealed record EngineOptions
{
    public required IHost Host { get; init; }

    /// <summary>The read-only folder of the app's package.</summary>
    public required string PackagePath { get; init; }

    /// <summary>The folder for everything that the run stores.</summary>
    public required string DataPath { get; init; }

    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The calls through which the run writes its files.</summary>
    public Disk Disk { get; init; } = Disk.System;

    public IReadOnlyDictionary<string, string> Settings { get; init; } = new Dictionary<string, string>();
}
