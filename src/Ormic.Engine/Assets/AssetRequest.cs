namespace Ormic.Engine.Assets;

/// <summary>The load of one asset. Reading, unpacking and parsing happen on another thread.</summary>
public sealed class AssetRequest : Operation
{
    internal AssetRequest(Func<AssetEntry?> find, Type? type)
    {
        AssetEntry? entry = null;
        var decoded = new Dictionary<AssetEntry, AssetRecipe>();
        BackgroundLoads.Start(Decode, Finish);

        void Decode()
        {
            try
            {
                entry = find()?.OfType(type);
                entry?.Decode(decoded);
            }
            catch (Exception failure) when (AssetEntry.IsBadContent(failure))
            {
                // The load meets the same fault again, and reports it under the name of the asset that has it.
            }
        }

        void Finish()
        {
            Guarded.Run(() => Asset = entry?.Load(decoded));
            Complete();
        }
    }

    /// <summary>
    /// Null until the load is done, and after it if the asset is missing, damaged or its bundle was unloaded.
    /// </summary>
    public EngineObject? Asset { get; private set; }
}
