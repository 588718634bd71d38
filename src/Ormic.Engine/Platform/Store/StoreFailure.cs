namespace Ormic.Engine.Platform;

public enum StoreFailure
{
    PurchasingUnavailable,
    NoProductsAvailable,
    AppNotKnown,
}
