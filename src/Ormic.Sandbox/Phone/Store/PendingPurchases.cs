using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>The receipts of what is paid for and not confirmed, by product. Each change is on disk when it returns.</summary>
internal sealed class PendingPurchases(string path)
{
    // A product without a receipt, which only an edited or damaged file holds, is not pending.
    private readonly Dictionary<string, string> _receipts =
        JsonFile.Load<Dictionary<string, string?>>(path).Where(pair => pair.Value is not null).ToDictionary(pair => pair.Key, pair => pair.Value!);

    public string? ReceiptOf(string productId)
    {
        lock (_receipts)
            return _receipts.GetValueOrDefault(productId);
    }

    public void Add(string productId, string receipt)
    {
        lock (_receipts)
        {
            _receipts.Add(productId, receipt);
            JsonFile.Save(path, _receipts);
        }
    }

    public void Remove(string productId)
    {
        lock (_receipts)
        {
            if (_receipts.Remove(productId))
                JsonFile.Save(path, _receipts);
        }
    }
}
