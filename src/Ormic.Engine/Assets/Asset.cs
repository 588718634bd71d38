namespace Ormic.Engine.Assets;

/// <summary>
/// Data that content holds and objects share. <see cref="AssetKindAttribute"/> gives it files of its own.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>The path that it was loaded by; null for an asset made by code or written inside another.</summary>
    public string? AssetPath { get; internal set; }

    /// <summary>
    /// Runs on the main thread once every authored member has its value. An <see cref="InvalidDataException"/> refuses
    /// the asset.
    /// </summary>
    protected internal virtual void OnLoaded()
    {
    }
}
