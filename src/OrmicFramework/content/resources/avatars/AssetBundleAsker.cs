namespace OrmicFramework;

/// <summary>One request that waits for an asset of an avatar bundle, and for the action that gives it back.</summary>
internal sealed record AssetBundleAsker(Action<EngineObject?, Action?>? callback);
