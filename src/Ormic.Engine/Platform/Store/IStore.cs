namespace Ormic.Engine.Platform;

/// <summary>A platform's in-app store. It is called on the main thread and answers there, in a later frame.</summary>
public interface IStore
{
    /// <summary>Opens a session for these consumables, then offers every purchase that is still pending.</summary>
    void Open(IReadOnlyList<string> consumableIds, IStoreCustomer customer);
}
