namespace Ormic.Engine.Platform;

/// <param name="Currency">The ISO code of the player's currency, which the price is in.</param>
public sealed record StoreProduct(string Id, decimal Price, string PriceText, string Currency);
