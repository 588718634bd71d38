namespace Ormic.Engine.Platform;

/// <summary>What only one vendor's store can do.</summary>
public interface IStoreExtras
{
    IAppleStore Apple { get; }

    IVendorStore GooglePlay { get; }
}
