namespace Ormic.Engine.Platform;

public interface IStoreSession
{
    IReadOnlyList<StoreProduct>? Catalogue { get; }

    void Buy(StoreProduct product, string? developerPayload);

    /// <summary>Ends the product's pending purchase, which is then never offered again.</summary>
    void Confirm(StoreProduct product);
}
