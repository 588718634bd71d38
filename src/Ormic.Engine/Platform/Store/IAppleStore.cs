namespace Ormic.Engine.Platform;

public interface IAppleStore : IVendorStore
{
    /// <summary>A purchase waits for somebody else's approval.</summary>
    event Action<StoreProduct> Deferred;
}
