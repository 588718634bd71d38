namespace Ormic.Engine.Platform;

public interface IVendorStore
{
    /// <summary>Asks for the purchases that the account made on other devices; the answer is whether it could.</summary>
    void Restore(Action<bool> done);
}
