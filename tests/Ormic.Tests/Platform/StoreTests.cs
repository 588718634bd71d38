/*
 * Tests purchases between the game's Lua store manager and the sandbox store, above all what
 * survives a kill. Two records matter: the sandbox's store.json, which holds what was charged and
 * not yet confirmed, and the stored setting C_product, which remembers the game's label for it.
 * Most tests put the Open script before their own, call open(), and compare what `hear` collects;
 * some write damaged or older records first. One test leaves Lua out and uses the store through
 * Customer. Outcomes come from store.init and store.buy, one for each purchase that really starts.
 */
using Ormic.Engine.Platform;

namespace Ormic.Tests.Platform;

public sealed class StoreTests
{
    /// <summary>
    /// The transaction in `extra` is a hex id that differs for each purchase, so it is replaced by
    /// "T": "ab12=g1" is heard as "T=g1". The extra parentheses drop gsub's second result. READY
    /// mixes both products: the id and text at index 1 belong to coins, the price at index 0 to
    /// gems.
    /// </summary>
    private const string Open = """
        -- `atInit`, when set, runs in initSuccessed after the answer is noted.
        local atInit
        local function open()
            local bought, ready = on "bought", on "ready"
            store:InitializePurchasing({ "gems", "coins" }, false,
                function(id, shop, payload, extra) bought(id, shop, payload, (extra:gsub("^%x+=", "T="))) end,
                on "error",
                function(ids, prices, texts, currency)
                    ready(ids[1], prices[0], texts[1], currency)
                    if atInit then atInit() end
                end,
                on "failed", on "deferred")
        end
        local READY = "ready coins 0.5 0.99 USD USD"

        """;

    /// <summary>
    /// READY contains this price, so a test that expects READY has to pass this setting too.
    /// </summary>
    private static readonly string[] Price = ["store.prices.gems=0.5"];

    [Fact]
    public void EveryOutcomeOfAPurchaseIsReported()
    {
        // The first open fails and the second succeeds, as store.init lists. Purchases refused
        // before they start use up no outcome, so the four in store.buy fall to the four loop
        // rounds. errorCallBack is set anew just before a refused purchase, so that an answer
        // within the same frame would be heard as "error at once". Among the pay back messages,
        // the one without "=" and the second one for t1 are dropped, and t2 delivers the receipt
        // registered for it, with both kept messages as the extra text.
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

        // Confirming pearls must not confirm the gems that are held, so no confirmation is logged.
        Assert.DoesNotContain(log, line => line.Contains("receipt-") || line.Contains("confirm("));
    }

    /// <summary>
    /// The first receipt has no transaction id, so the extra text starts with "=" and the "T="
    /// replacement finds nothing to match. The others lack a payload, are not an object or are not
    /// JSON, and end as an Unknown error that does not quote the receipt in the log.
    /// </summary>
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
            // The price is passed on every start because the READY text in three of the four runs
            // contains it.
            var process = game.Start(PlatformGame.Set([.. Price, $"run={run}"]));
            process.WaitForLine("kill me");
            process.Kill();
        }

        game.Pass(PlatformGame.Set([.. Price, "run=after"]));
    }

    [Fact]
    public void EachDeliveryCarriesTheGameProductThatItsOwnPurchaseStartedWith()
    {
        // COINS-100 is refused while gems are being bought and takes no outcome from the list. The
        // list then serves GEMS-50, the second COINS-100, which is cancelled, and COINS-200. With
        // gems still unconfirmed, GEMS-60 is refused and must not replace the label GEMS-50. Once
        // both are confirmed, C_product has to be gone.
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
        // The session arrives through a callback that needs engine steps, so the engine is stepped
        // until it is there.
        Patience.WaitUntil(() => { engine.Step(); return customer.Session is not null; });
        // The catalogue follows the order in which the products were passed to Open.
        var (gems, coins) = (customer.Session!.Catalogue![0], customer.Session.Catalogue[1]);

        customer.Session.Buy(gems, "GEMS-50");
        // Refused because gems are still being bought. The refusal is heard before the gems, and
        // the same purchase goes through once gems are done.
        customer.Session.Buy(coins, "COINS-100");
        Patience.WaitUntil(() => { engine.Step(); return customer.Heard.Count == 2; });
        customer.Session.Buy(coins, "COINS-100");
        Patience.WaitUntil(() => { engine.Step(); return customer.Heard.Count == 3; });

        Assert.Equal(["failed coins ExistingPurchasePending", "bought gems", "bought coins"], customer.Heard);
    }

    /// <summary>
    /// Runs one data folder through the named runs. Each run but the last hangs inside one frame, so that nothing is
    /// saved that was not saved at once, and is killed; the last expects these purchases to be offered again.
    /// </summary>
    [Theory]
    [InlineData("coins:COINS-100", "buy", "cancel")]
    [InlineData("coins:COINS-100", "killed")]
    [InlineData("coins:COINS-100", "older")]
    [InlineData("gems:GEMS-50 coins:COINS-100", "killed", "gemsAtInit")]
    [InlineData("coins:COINS-100", "killed", "coinsAtInit")]
    [InlineData("gems:G-2", "deferThenBuy")]
    [InlineData("gems:G-2", "confirmCutOff", "buyAgain")]
    public void AnOfferedPurchaseKeepsItsGameProductAcrossKills(string offered, params string[] runs)
    {
        // The setting "run" picks one function from the table. In "killed" then "gemsAtInit", the
        // first run dies after COINS-100 is charged but before it is delivered; the second starts
        // GEMS-50 inside initSuccessed, and the held coins must still arrive as COINS-100. Neither
        // is confirmed, so the last run is offered both. "confirmCutOff" leaves the label G-1
        // behind for a purchase the store no longer holds, and G-2, bought in the next run, must
        // not be delivered under it.
        using var game = PlatformGame.Scenario(Open + """
            local file = Engine.App.DataPath .. "/sandbox/store.json"
            local function bought(product, label)
                return ("bought %s Sandbox receipt-X:%s:%s T=%s"):format(product, product, label, label)
            end
            -- Holds the main thread until the store has written down what it charged for the product.
            local function charged(product)
                repeat
                    local stored = io.open(file)
                    local text = stored and stored:read("a") or ""
                    if stored then stored:close() end
                until text:find('"' .. product .. '"', 1, true)
            end
            local function killedAfterTheCharge(label, product)
                await(function(done) store.initSuccessed = done end)
                store:InitiatePurchase(label, product)
                charged(product)
            end
            local runs = {
                buy = function()
                    hear(READY)
                    store:InitiatePurchase("COINS-100", "coins")
                    hear(bought("coins", "COINS-100"))
                end,
                cancel = function()
                    hear(READY .. "; " .. bought("coins", "COINS-100"))
                    store:InitiatePurchase("GEMS-50", "gems")
                    hear "error gems UserCancelled"
                end,
                killed = function() killedAfterTheCharge("COINS-100", "coins") end,
                older = function()
                    killedAfterTheCharge("COINS-100", "coins")
                    -- An older build kept the game's product of the one purchase in progress as it stands.
                    Engine.StoredSettings.SetString("C_product", "COINS-100")
                    Engine.StoredSettings.Save()
                end,
                gemsAtInit = function()
                    atInit = function() store:InitiatePurchase("GEMS-50", "gems") end
                    hear(READY .. "; " .. bought("coins", "COINS-100") .. "; " .. bought("gems", "GEMS-50"))
                end,
                coinsAtInit = function()
                    atInit = function() store:InitiatePurchase("COINS-200", "coins") end
                    hear(READY .. "; " .. bought("coins", "COINS-100") .. "; error coins ExistingPurchasePending")
                end,
                deferThenBuy = function()
                    hear(READY)
                    store:InitiatePurchase("G-1", "gems")
                    hear "deferred gems"
                    store:InitiatePurchase("G-2", "gems")
                    charged("gems")
                end,
                confirmCutOff = function()
                    hear(READY)
                    store:InitiatePurchase("G-1", "gems")
                    hear(bought("gems", "G-1"))
                    -- As if killed after the store wrote down the confirmation and before the settings were saved.
                    local before = Engine.StoredSettings.GetString("C_product")
                    store:PurchaseSuccess("gems")
                    Engine.StoredSettings.SetString("C_product", before)
                    Engine.StoredSettings.Save()
                end,
                buyAgain = function()
                    hear(READY)
                    store:InitiatePurchase("G-2", "gems")
                    charged("gems")
                end,
                offered = function()
                    local expected = { READY }
                    for product, label in Engine.App.Setting("offered"):gmatch("(%w+):(%S+)") do
                        expected[#expected + 1] = bought(product, label)
                    end
                    hear(table.concat(expected, "; "))
                end,
            }
            open()
            runs[Engine.App.Setting("run")]()
            if Engine.App.Setting("run") ~= "offered" then
                print("kill me")
                while true do end
            end
            """);

        foreach (var run in runs)
        {
            // "deferThenBuy" needs two outcomes, as G-1 is put off before G-2 is charged. Coins
            // offered again in "cancel" use none, so its only outcome falls to the new gems
            // purchase.
            var outcomes = run switch { "cancel" => "cancel", "deferThenBuy" => "defer,success", _ => "success" };
            var process = game.Start(PlatformGame.Set([.. Price, $"run={run}", $"store.buy={outcomes}"]));
            process.WaitForLine("kill me");
            process.Kill();
        }

        // The purchases are expected in the order listed, which is why the case with two names
        // gems before coins.
        game.Pass(PlatformGame.Set([.. Price, "run=offered", $"offered={offered}"]));
    }

    /// <summary>
    /// Stands for a text that is built in the test, because an attribute argument must be a
    /// constant.
    /// </summary>
    private const string Nested = "nested";

    /// <summary>
    /// An empty label means that the stored text is refused as a whole: a wrong "deferred" or
    /// "buying" spoils the record even when its "unconfirmed" part is sound. A text that is no
    /// record counts as a plain label, unless it holds something like the control character in the
    /// COINS case. A label under "deferred" is used as well, since a purchase that was put off may
    /// be delivered later.
    /// </summary>
    [Theory]
    [InlineData("COINS-100", "COINS-100")]
    [InlineData("""{"buying":null,"unconfirmed":{"coins":"COINS-7"}}""", "COINS-7")]
    [InlineData("""{"buying":{"store":"coins","game":"COINS-1""", "")]
    [InlineData("""["p1","x"]""", "")]
    [InlineData("""{"unconfirmed":null}""", "")]
    [InlineData("""{"unconfirmed":{"coins":5}}""", "")]
    [InlineData("""{"buying":{"store":"coins"},"unconfirmed":{}}""", "")]
    [InlineData("COINS\u0001-100", "")]
    [InlineData("""{"unconfirmed":{},"deferred":{"coins":"COINS-8"}}""", "COINS-8")]
    [InlineData("""{"unconfirmed":{"coins":"COINS-7"},"deferred":[]}""", "")]
    [InlineData("""{"unconfirmed":{"coins":"COINS-7"},"buying":"COINS-7"}""", "")]
    [InlineData(Nested, "")]
    public void TheStoredProductIsAnOlderPlainLabelOrAWholeRecord(string stored, string label)
    {
        // The text reaches the setting through a file that the script reads before open(), so the
        // store manager finds it as if an earlier run had left it there.
        using var game = PlatformGame.Scenario(Open + """
            local file = io.open(Engine.App.DataPath .. "/C_product.txt")
            Engine.StoredSettings.SetString("C_product", file:read("a"))
            file:close()
            open()
            local label = Engine.App.Setting("label")
            hear(READY .. "; bought coins Sandbox paid T=" .. label)
            -- What was not a product is not written down again.
            equal(Engine.StoredSettings.HasKey("C_product"), label ~= "")
            """);
        // Deeper than any reader goes.
        if (stored == Nested)
            stored = string.Concat(Enumerable.Repeat("""{"unconfirmed":""", 200)) + "{}" + new string('}', 200);
        game.Folder.Write("data/C_product.txt", stored);
        // Each product maps to its receipt, which is itself JSON kept as a string, hence the
        // doubled escapes. The id "ab12" consists of hex digits, so the script hears it as "T".
        game.Folder.Write("data/sandbox/store.json", """{"coins": "{\"Store\":\"Sandbox\",\"Payload\":\"paid\",\"TransactionID\":\"ab12\"}"}""");

        var log = game.Pass(PlatformGame.Set([.. Price, $"label={label}"]));

        var damaged = log.Where(line => line.StartsWith("[error]") && line.Contains("C_product"));
        // A refused text must be reported exactly once, and an accepted one not at all.
        Assert.Equal(label == "" ? 1 : 0, damaged.Count());
    }

    /// <summary>
    /// The store holds a purchase whose product is known nowhere: an older build took it away at the delivery, or the
    /// record was damaged. A start of the same product in initSuccessed must not lend it its own.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"buying":{"store":"coins","game":"COINS-1""")]
    public void APurchaseHeldWithoutItsProductTakesNoneFromAStartAtInit(string? stored)
    {
        // Without a file the script leaves C_product unset, which is the null case. COINS-2 is
        // started before the held coins are delivered, yet they must arrive with an empty label,
        // and the new start is refused because coins are still pending.
        using var game = PlatformGame.Scenario(Open + """
            local file = io.open(Engine.App.DataPath .. "/C_product.txt")
            if file then
                Engine.StoredSettings.SetString("C_product", file:read("a"))
                file:close()
            end
            atInit = function() store:InitiatePurchase("COINS-2", "coins") end
            open()
            hear(READY .. "; bought coins Sandbox paid T=; error coins ExistingPurchasePending")
            """);
        if (stored is not null)
            game.Folder.Write("data/C_product.txt", stored);
        game.Folder.Write("data/sandbox/store.json", """{"coins": "{\"Store\":\"Sandbox\",\"Payload\":\"paid\",\"TransactionID\":\"ab12\"}"}""");

        game.Pass(PlatformGame.Set(Price));
    }

    /// <summary>
    /// The cases are an empty file, a text cut off in the middle, an array instead of an object and
    /// a product without a receipt.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"gems\": \"receipt")]
    [InlineData("[\"gems\"]")]
    [InlineData("{\"gems\": null}")]
    public void ADamagedRecordOfPurchasesReadsAsEmpty(string stored)
    {
        // If the damaged record still counted as holding gems, they would be offered after READY
        // or the purchase would be refused as pending.
        using var game = PlatformGame.Scenario(Open + """
            open()
            hear(READY)
            store:InitiatePurchase("g1", "gems")
            hear "bought gems Sandbox receipt-X:gems:g1 T=g1"
            """);
        game.Folder.Write("data/sandbox/store.json", stored);

        game.Pass(PlatformGame.Set(Price));
    }

    /// <summary>
    /// Receives the store's callbacks without the Lua manager in between, and keeps them in one
    /// list so that their order can be compared.
    /// </summary>
    private sealed class Customer : IStoreCustomer
    {
        /// <summary>
        /// Stays null until the store has opened; the test polls it and must not use it earlier.
        /// </summary>
        public IStoreSession? Session { get; private set; }

        public List<string> Heard { get; } = [];

        public void OnInitialized(IStoreSession controller, IStoreExtras extensions) => Session = controller;

        public void OnInitializeFailed(StoreFailure reason) => Heard.Add($"not opened {reason}");

        public PurchaseState ProcessPurchase(Purchase purchase)
        {
            Heard.Add($"bought {purchase.Product.Id}");
            // Confirms at once, so a bought product does not stay pending.
            return PurchaseState.Confirmed;
        }

        public void OnPurchaseFailed(StoreProduct product, PurchaseFailure reason) => Heard.Add($"failed {product.Id} {reason}");
    }
}
