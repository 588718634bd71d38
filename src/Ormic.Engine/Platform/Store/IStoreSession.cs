namespace Ormic.Engine.Platform;

public interface IStoreSession
{
    IReadOnlyList<StoreProduct>? Catalogue { get; }

    void Buy(StoreProduct product, string? developerPayload);

    /// <summary>
    /// Whether the store holds a purchase of the product that is paid for and not confirmed, which it offers in every
    /// session until then. A store holds one at most for each product, and starts no other while it does.
    /// </summary>
    bool IsPending(StoreProduct product);

    /// <summary>Ends the product's pending purchase, which is then never offered again.</summary>
    void Confirm(StoreProduct product);
}
