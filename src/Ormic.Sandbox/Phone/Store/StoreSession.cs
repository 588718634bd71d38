using System.Text.Json;
using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

internal sealed class StoreSession(
    Backstage backstage, PendingPurchases pending, IStoreCustomer customer, IReadOnlyList<StoreProduct> catalogue)
    : IStoreSession, IStoreExtras, IAppleStore
{
    // The purchase whose flow is open; like a real store, this one starts no other until it has answered.
    private StoreProduct? _buying;

    public event Action<StoreProduct>? Deferred;

    public IReadOnlyList<StoreProduct> Catalogue => catalogue;

    public IAppleStore Apple => this;

    public IVendorStore GooglePlay => this;

    public void Begin()
    {
        // Read first: what the customer buys from now on is offered by its own purchase.
        var unconfirmed = catalogue.Where(product => pending.ReceiptOf(product.Id) is not null).ToList();
        Guarded.Run(() => customer.OnInitialized(this, this));
        foreach (var product in unconfirmed)
            Guarded.Run(Offer, product);
    }

    public void Buy(StoreProduct product, string? developerPayload)
    {
        MainThread.Assert();
        EngineLog.Info($"[sandbox] buy({product.Id}, {developerPayload})");
        if (_buying is not null)
        {
            MainThread.Post(Refusal(PurchaseFailure.ExistingPurchasePending));
            return;
        }

        _buying = product;
        backstage.Answer(backstage.StoreThread, "store.buy", outcome => Answer(outcome switch
        {
            _ when pending.ReceiptOf(product.Id) is not null => Refusal(PurchaseFailure.ExistingPurchasePending),
            Outcomes.Success => Charge(product, developerPayload),
            Outcomes.Fail => Refusal(PurchaseFailure.PaymentDeclined),
            Outcomes.Cancel => Refusal(PurchaseFailure.UserCancelled),
            "defer" => () => Deferred?.Invoke(product),
            _ => Refusal(Enum.Parse<PurchaseFailure>(outcome)),
        }));

        Action Refusal(PurchaseFailure reason) => () => customer.OnPurchaseFailed(product, reason);
    }

    private void Answer(Action answer) => MainThread.Post(() =>
    {
        _buying = null;
        answer();
    });

    public bool IsPending(StoreProduct product) => pending.ReceiptOf(product.Id) is not null;

    public void Confirm(StoreProduct product)
    {
        MainThread.Assert();
        pending.Remove(product.Id);
        EngineLog.Info($"[sandbox] confirm({product.Id})");
    }

    // Consumables are never restored, so there is nothing to bring back.
    public void Restore(Action<bool> done) => MainThread.Post(() => done(true));

    /// <summary>The purchase is on disk before anybody hears of it.</summary>
    private Action Charge(StoreProduct product, string? developerPayload)
    {
        var transaction = Guid.NewGuid().ToString("N");
        pending.Add(product.Id, App.Setting("store.receipt") ?? JsonSerializer.Serialize(new
        {
            Store = "Sandbox",
            TransactionID = transaction,
            Payload = $"receipt-{Guid.NewGuid():N}:{product.Id}:{developerPayload}",
        }));
        return () => Offer(product);
    }

    private void Offer(StoreProduct product)
    {
        if (pending.ReceiptOf(product.Id) is { } receipt
            && customer.ProcessPurchase(new Purchase(product, receipt)) == PurchaseState.Confirmed)
            Confirm(product);
    }
}
