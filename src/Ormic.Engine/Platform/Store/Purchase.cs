namespace Ormic.Engine.Platform;

/// <summary>Something that was paid for. Not a record, so that printing it does not print the receipt.</summary>
public sealed class Purchase(StoreProduct product, string? receipt)
{
    public StoreProduct Product => product;

    public string? Receipt => receipt;
}
