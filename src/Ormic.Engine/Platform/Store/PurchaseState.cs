namespace Ormic.Engine.Platform;

public enum PurchaseState
{
    /// <summary>The store keeps the purchase, and offers it in every session until it is confirmed.</summary>
    Pending,

    Confirmed,
}
