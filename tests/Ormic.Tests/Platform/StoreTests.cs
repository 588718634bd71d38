using Ormic.Engine.Platform;

namespace Ormic.Tests.Platform;

public sealed class StoreTests
{
    private const string Open = """
        local function open()
            local bought, ready = on "bought", on "ready"
            store:InitializePurchasing({ "gems", "coins" }, false,
                function(id, shop, payload, extra) bought(id, shop, payload, (extra:gsub("^%x+=", "T="))) end,
                on "error",
                function(ids, prices, texts, currency) ready(ids[1], prices[0], texts[1], currency) end,
                on "failed", on "deferred")
        end
        local READY = "ready coins 0.5 0.99 USD USD"

        """;

    private static readonly string[] Price = ["store.prices.gems=0.5"];

    [Fact]
    public void EveryOutcomeOfAPurchaseIsReported()
    {
        var log = PlatformGame.Check(Open + """
            open()
            hear "failed AppNotKnown"
            store.errorCallBack = on "error"
            store:InitiatePurchase("g1", "gems")
            hear "error gems Purchasing was not initialized correctly"
            open()
            hear(READY)
            store.errorCallBack = on "error"
            store:InitiatePurchase("g1", "pearls")
            hear "error pearls no product"
            for _, expected in ipairs({ "error gems UserCancelled", "error gems PaymentDeclined", "deferred gems",
                "bought gems Sandbox receipt-X:gems:g1 T=g1" }) do
                store:InitiatePurchase("g1", "gems")
                hear(expected)
            end
            -- The label of a delivered purchase stays until it is confirmed, as the store offers it again until then.
            equal(Engine.StoredSettings.HasKey("C_product"), true)

            store:PurchaseSuccess("pearls")
            store:InitiatePurchase("g1", "gems")
            hear "error gems ExistingPurchasePending"

            store:AddPayBackTransactionId("t2", Framework.Receipt("coins", "Shop", "paid", "t2"))
            for _, message in ipairs({ "nothing", "t1=a=b", "t1=later", "t2=c" }) do controls:Call("sendPayBack", message) end
            hear "bought coins Shop paid t1=a|t2=c"
            assert(store:CheckTranMsgHasReceive("t2") and not store:CheckTransactionIdExist("t2"))
            store:RemovePayBackMsg("t1")
            equal(store:GetPayBackServerMsg(), "t2=c")
            """,
            [.. Price, "store.init=AppNotKnown,success", "store.buy=cancel,fail,defer,success"]);

        Assert.DoesNotContain(log, line => line.Contains("receipt-") || line.Contains("confirm("));
    }

    [Theory]
    [InlineData("""{"Store":"S","Payload":"hush"}""", "bought gems S hush =g1")]
    [InlineData("""{"Store":"hush"}""", "error gems Unknown")]
    [InlineData("""["hush"]""", "error gems Unknown")]
    [InlineData("hush", "error gems Unknown")]
    public void AReceiptNeedsAStoreAndAPayload(string receipt, string expected)
    {
        var log = PlatformGame.Check(
            Open + $"open() hear(READY) store:InitiatePurchase('g1', 'gems') hear '{expected}'",
            [.. Price, $"store.receipt={receipt}"]);
        Assert.DoesNotContain(log, line => line.Contains("hush"));
    }

    [Fact]
    public void AKilledPurchaseIsOfferedAtEveryStartUntilItIsConfirmed()
    {
        // Each run hangs inside one frame, so that nothing is saved that was not saved at once.
        using var game = PlatformGame.Scenario(Open + """
            local run, file = Engine.App.Setting("run"), Engine.App.DataPath .. "/sandbox/store.json"
            open()
            if run == "pay" then
                await(function(done) store.initSuccessed = done end)
                store:InitiatePurchase("g1", "gems")
                repeat until io.open(file)
            elseif run == "after" then
                return hear(READY)
            else
                hear(READY .. "; bought gems Sandbox receipt-X:gems:g1 T=g1")
                if run == "confirm" then store:PurchaseSuccess("gems") end
            end
            print("kill me")
            while true do end
            """);

        foreach (var run in (string[])["pay", "look", "confirm"])
        {
            var process = game.Start(PlatformGame.Set([.. Price, $"run={run}"]));
            process.WaitForLine("kill me");
            process.Kill();
        }

        game.Pass(PlatformGame.Set([.. Price, "run=after"]));
    }

    [Fact]
    public void EachDeliveryCarriesTheGameProductThatItsOwnPurchaseStartedWith()
    {
        PlatformGame.Check(Open + """
            open()
            hear(READY)
            store:InitiatePurchase("GEMS-50", "gems")
            store:InitiatePurchase("COINS-100", "coins")
            hear "error coins ExistingPurchasePending; bought gems Sandbox receipt-X:gems:GEMS-50 T=GEMS-50"
            store:InitiatePurchase("COINS-100", "coins")
            hear "error coins UserCancelled"
            store:InitiatePurchase("GEMS-60", "gems")
            hear "error gems ExistingPurchasePending"
            store:InitiatePurchase("COINS-200", "coins")
            hear "bought coins Sandbox receipt-X:coins:COINS-200 T=COINS-200"
            store:PurchaseSuccess("gems")
            store:PurchaseSuccess("coins")
            equal(Engine.StoredSettings.HasKey("C_product"), false)
            """,
            [.. Price, "store.buy=success,cancel,success"]);
    }

    [Fact]
    public void TheStandInStoreStartsNoPurchaseWhileAnotherIsOpen()
    {
        using var engine = new TestEngine();
        Sandbox.Phone.SandboxPhone.PlugInto(engine.Loop);
        var customer = new Customer();
        EngineLoop.FindService<IStore>()!.Open(["gems", "coins"], customer);
        Patience.WaitUntil(() => { engine.Step(); return customer.Session is not null; });
        var (gems, coins) = (customer.Session!.Catalogue![0], customer.Session.Catalogue[1]);

        customer.Session.Buy(gems, "GEMS-50");
        customer.Session.Buy(coins, "COINS-100");
        Patience.WaitUntil(() => { engine.Step(); return customer.Heard.Count == 2; });
        customer.Session.Buy(coins, "COINS-100");
        Patience.WaitUntil(() => { engine.Step(); return customer.Heard.Count == 3; });

        Assert.Equal(["failed coins ExistingPurchasePending", "bought gems", "bought coins"], customer.Heard);
    }

    [Theory]
    [InlineData("buy", "cancel")]
    [InlineData("killed")]
    [InlineData("older")]
    public void AnOfferedPurchaseKeepsItsGameProductAcrossKills(params string[] runs)
    {
        // Each run hangs inside one frame, so that nothing is saved that was not saved at once.
        using var game = PlatformGame.Scenario(Open + """
            local run, file = Engine.App.Setting("run"), Engine.App.DataPath .. "/sandbox/store.json"
            local coins = "bought coins Sandbox receipt-X:coins:COINS-100 T="
            open()
            if run == "buy" then
                hear(READY)
                store:InitiatePurchase("COINS-100", "coins")
                hear(coins .. "COINS-100")
            elseif run == "cancel" then
                hear(READY .. "; " .. coins .. "COINS-100")
                store:InitiatePurchase("GEMS-50", "gems")
                hear "error gems UserCancelled"
            elseif run == "killed" or run == "older" then
                await(function(done) store.initSuccessed = done end)
                store:InitiatePurchase("COINS-100", "coins")
                if run == "older" then
                    -- An older build kept the game's product of the one purchase in progress as it stands.
                    Engine.StoredSettings.SetString("C_product", "COINS-100")
                    Engine.StoredSettings.Save()
                end
                repeat until io.open(file)
            else
                return hear(READY .. "; " .. coins .. "COINS-100")
            end
            print("kill me")
            while true do end
            """);

        foreach (var run in runs)
        {
            var process = game.Start(PlatformGame.Set([.. Price, $"run={run}", $"store.buy={(run == "cancel" ? "cancel" : "success")}"]));
            process.WaitForLine("kill me");
            process.Kill();
        }

        game.Pass(PlatformGame.Set([.. Price, "run=after"]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"gems\": \"receipt")]
    [InlineData("[\"gems\"]")]
    [InlineData("{\"gems\": null}")]
    public void ADamagedRecordOfPurchasesReadsAsEmpty(string stored)
    {
        using var game = PlatformGame.Scenario(Open + """
            open()
            hear(READY)
            store:InitiatePurchase("g1", "gems")
            hear "bought gems Sandbox receipt-X:gems:g1 T=g1"
            """);
        game.Folder.Write("data/sandbox/store.json", stored);

        game.Pass(PlatformGame.Set(Price));
    }

    private sealed class Customer : IStoreCustomer
    {
        public IStoreSession? Session { get; private set; }

        public List<string> Heard { get; } = [];

        public void OnInitialized(IStoreSession controller, IStoreExtras extensions) => Session = controller;

        public void OnInitializeFailed(StoreFailure reason) => Heard.Add($"not opened {reason}");

        public PurchaseState ProcessPurchase(Purchase purchase)
        {
            Heard.Add($"bought {purchase.Product.Id}");
            return PurchaseState.Confirmed;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason) => Heard.Add($"failed {product.Id} {reason}");
    }
}
