using System.Text.Json;
using Ormic.Engine.Platform;

namespace OrmicFramework;

/// <summary>
/// Sells through the platform's store. A purchase stays pending there, and is offered again at every start, until
/// the scripts call <see cref="PurchaseSuccess"/> to say that the game server has delivered it.
/// </summary>
public sealed partial class StoreIapManager : IStoreCustomer
{
    public bool initializationComplete;

    // The scripts' delegates are public, so that a script can let go of them before its machine is closed.
    public Action<string?, string?, string?, string>? successCallBack;
    public Action<string?, string>? errorCallBack;
    public Action<string[], float[], string[], string>? initSuccessed;
    public Action<string>? initFailed;
    public Action<string>? defferedCB;

    private IStoreSession? controller;
    private IStoreExtras? extensions;
    private IAppleStore? m_AppleExtensions;
    private IVendorStore? m_GooglePlayStoreExtensions;

    public static StoreIapManager Instance => field ??= new();

    private ProductsInProgress Products => field ??= new();

    /// <param name="isDebug">Not used.</param>
    /// <param name="successCB">Gets the product id, the store, the payload, and "transaction id=game's product id".</param>
    /// <param name="errorCB">Gets the product id and the reason.</param>
    /// <param name="initSuccessed">Gets the ids, the prices, the price texts and the currency code.</param>
    public void InitializePurchasing(
        string[] projectIds,
        bool isDebug,
        Action<string?, string?, string?, string>? successCB,
        Action<string?, string>? errorCB,
        Action<string[], float[], string[], string>? initSuccessed,
        Action<string>? initFailed,
        Action<string>? defferedCB)
    {
        IOSSDKManager.Init();
        (successCallBack, errorCallBack) = (successCB, errorCB);
        (this.initSuccessed, this.initFailed, this.defferedCB) = (initSuccessed, initFailed, defferedCB);
        if (EngineLoop.FindService<IStore>() is { } store)
            store.Open(projectIds, this);
        else
            MainThread.Post(() => OnInitializeFailed(StoreFailure.PurchasingUnavailable));
        EngineLog.Info($"Purchasing is starting with {projectIds.Length} products.");
    }

    /// <param name="productID">The game's id of the product.</param>
    /// <param name="appleProductId">The store's id of the product, whichever the store.</param>
    public void InitiatePurchase(string? productID, string? appleProductId)
    {
        if (controller is null)
        {
            EngineLog.Error("Purchase failed because Purchasing was not initialized correctly");
            Refuse(appleProductId, "Purchasing was not initialized correctly");
        }
        else if (Find(appleProductId) is not { } product)
        {
            Refuse(appleProductId, "no product");
        }
        else if (Products.InFlight is { } buying)
        {
            // The store answers one purchase at a time, and the answer says which game product was bought.
            EngineLog.Error($"The purchase of {appleProductId} waits: the purchase of {buying} is in progress.");
            Refuse(appleProductId, nameof(PurchaseFailure.ExistingPurchasePending));
        }
        else if (Products.IsOutstanding(product.Id) || controller.IsPending(product))
        {
            // Its delivery, and this one's, would carry no sign of which start each answers. The store may hold one
            // that no label names: an older build dropped the label at the delivery, or the record was damaged.
            EngineLog.Error($"The purchase of {appleProductId} waits: the store holds one of it that is not confirmed.");
            Refuse(appleProductId, nameof(PurchaseFailure.ExistingPurchasePending));
        }
        else
        {
            // The app may be killed while the store's own screen is up.
            Products.Start(product.Id, productID);
            controller.Buy(product, productID);
        }
    }

    public StoreProduct? GetProduct(string? productID)
    {
        if (controller?.Catalogue is not null && !string.IsNullOrEmpty(productID))
            return Find(productID);

        EngineLog.Error($"The product '{productID}' cannot be looked up: the id is empty or the store is not ready.");
        return null;
    }

    public void PurchaseSuccess(string? productId)
    {
        if (GetProduct(productId) is { } product)
        {
            controller?.Confirm(product);
            Products.Confirm(product.Id);
        }
    }

    public void OnInitialized(IStoreSession controller, IStoreExtras extensions)
    {
        initializationComplete = true;
        (this.controller, this.extensions) = (controller, extensions);
        m_AppleExtensions = this.extensions.Apple;
        m_AppleExtensions.Restore(_ => EngineLog.Info("Transactions restored."));
        m_GooglePlayStoreExtensions = this.extensions.GooglePlay;
        m_AppleExtensions.Deferred += OnDeferred;

        // Before the script can start a purchase, and before the store offers again what it holds.
        var products = controller.Catalogue ?? [];
        Products.Settle(products, controller.IsPending);
        initSuccessed?.Invoke(
            [.. products.Select(product => product.Id)],
            [.. products.Select(product => (float)product.Price)],
            [.. products.Select(product => product.PriceText)],
            products is [.., var last] ? last.Currency : "");
    }

    public void OnInitializeFailed(StoreFailure reason)
    {
        EngineLog.Error("Purchasing failed to initialize. Reason: " + reason);
        initFailed?.Invoke(reason.ToString());
    }

    public PurchaseState ProcessPurchase(Purchase purchase)
    {
        // The label stays until the purchase is confirmed, as the store offers it again until then.
        var gameProductId = Products.Deliver(purchase.Product.Id);
        if (successCallBack is null)
            return PurchaseState.Pending;

        if (ReadReceipt(purchase) is { } receipt)
        {
            successCallBack(receipt.productId, receipt.store, receipt.payload, $"{receipt.transactionId}={gameProductId}");
        }
        else
        {
            EngineLog.Error("The product receipt does not contain enough information ");
            OnPurchaseFailed(purchase.Product, PurchaseFailure.Unknown);
        }

        return PurchaseState.Pending;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason)
    {
        Products.Fail(product.Id);
        errorCallBack?.Invoke(product.Id, reason.ToString());
    }

    private static Receipt? ReadReceipt(Purchase purchase)
    {
        try
        {
            var fields = JsonSerializer.Deserialize<Dictionary<string, object?>>(LogSecrets.Add(purchase.Receipt) ?? "");
            return fields is not null && fields.ContainsKey("Store") && fields.ContainsKey("Payload")
                ? new Receipt(purchase.Product.Id, Text("Store"), Text("Payload"), Text("TransactionID"))
                : null;

            string? Text(string key) => fields.GetValueOrDefault(key)?.ToString();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Like the store's own answers, a refusal comes in a later frame, so that a script is never called back from
    // inside its own call.
    private void Refuse(string? productId, string reason) =>
        MainThread.Post(() => errorCallBack?.Invoke(productId, reason));

    private StoreProduct? Find(string? id) => controller?.Catalogue?.FirstOrDefault(product => product.Id == id);

    private void OnDeferred(StoreProduct product)
    {
        EngineLog.Info("Purchase deferred: " + product.Id);
        Products.Defer(product.Id);
        defferedCB?.Invoke(product.Id);
    }
}
