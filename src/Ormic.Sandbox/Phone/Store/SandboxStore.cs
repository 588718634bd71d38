using Ormic.Engine;
using Ormic.Engine.Platform;

namespace Ormic.Sandbox.Phone;

/// <summary>An in-app store that sells whatever it is asked about, and takes no money.</summary>
internal sealed class SandboxStore(Backstage backstage) : IStore
{
    private PendingPurchases Pending => field ??= new(Path.Join(App.DataPath, "sandbox", "store.json"));

    public void Open(IReadOnlyList<string> consumableIds, IStoreCustomer customer)
    {
        MainThread.Assert();
        var session = new StoreSession(backstage, Pending, customer, [.. consumableIds.Distinct().Select(Describe)]);
        backstage.Answer(backstage.StoreThread, "store.init", outcome => MainThread.Post(() =>
        {
            if (outcome == Outcomes.Fail)
                customer.OnInitializeFailed(StoreFailure.PurchasingUnavailable);
            else if (outcome != Outcomes.Success)
                customer.OnInitializeFailed(Enum.Parse<StoreFailure>(outcome));
            else if (consumableIds.Count == 0)
                customer.OnInitializeFailed(StoreFailure.NoProductsAvailable);
            else
                session.Begin();
        }));
    }

    private static StoreProduct Describe(string id)
    {
        var price = App.Setting($"store.prices.{id}", 0.99m);
        var currency = App.Setting("store.currency", "USD");
        return new StoreProduct(id, price, $"{price:0.00} {currency}", currency);
    }
}
