namespace Ormic.Engine.Platform;

/// <summary>Who hears from an <see cref="IStore"/>.</summary>
public interface IStoreCustomer
{
    void OnInitialized(IStoreSession controller, IStoreExtras extensions);

    void OnInitializeFailed(StoreFailure reason);

    PurchaseState ProcessPurchase(Purchase purchase);

    void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason);
}
