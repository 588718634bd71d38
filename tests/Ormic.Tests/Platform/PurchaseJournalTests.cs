/*
 * Each seed plays one data folder through several killed runs and a last one that must finish,
 * while the script appends tab-separated lines to a journal there. Play returns that journal, Read
 * splits it into entries, and Check goes through them in written order, since the order tells
 * which confirmation belongs to which delivery. The seeds run in parallel and share nothing but
 * the code. The moment of a kill depends on real time, so a seed repeats the plan of outcomes but
 * not the exact journal.
 */
namespace Ormic.Tests.Platform;

/// <summary>
/// Purchases through games killed at random moments. The script writes a journal of every start, answer, delivery
/// and confirmation; what must hold is checked over all the runs of each data folder.
/// </summary>
public sealed class PurchaseJournalTests
{
    /// <summary>
    /// Runs 1 to 3 are killed and run 4 is the last. Check compares these numbers, so they must
    /// rise by one from run to run.
    /// </summary>
    private const int KilledRuns = 3;

    // Buys one random product after another from its start on, the first in initSuccessed, and confirms each delivery
    // some frames later. The last run buys once more and then waits until the store holds nothing unconfirmed.
    private const string Shopper = """
        local run, last = Engine.App.Setting("run"), Engine.App.Setting("last") == "yes"
        local journal, file = Engine.App.DataPath .. "/journal.txt", Engine.App.DataPath .. "/sandbox/store.json"
        local function note(...)
            local out = io.open(journal, "a")
            out:write(table.concat({ run, ... }, "\t"), "\n")
            out:close()
        end
        local function nothingHeld()
            local stored = io.open(file)
            if not stored then return true end
            local text = stored:read("a")
            stored:close()
            return not text:find('"')
        end

        math.randomseed(tonumber(Engine.App.Setting("seed")))
        local products, count, ready, buying, lagging = { "gems", "coins", "pearls" }, 0, false, nil, {}
        local function buy()
            count = count + 1
            buying = products[math.random(#products)]
            local label = ("%s-%s-%d"):format(buying:upper(), run, count)
            note("start", buying, label)
            store:InitiatePurchase(label, buying)
        end
        local function answered(product) if product == buying then buying = nil end end

        store:InitializePurchasing(products, false,
            function(product, shop, payload, extra)
                local transaction, label = extra:match("^(.-)=(.*)$")
                note("deliver", product, transaction, label, payload)
                lagging[#lagging + 1] = { product, transaction, Engine.GameTime.FrameCount + math.random(0, 12) }
                answered(product)
            end,
            function(product, reason) note("error", product, reason) answered(product) end,
            function() note("ready") ready = true buy() end,
            function(reason) error("the store did not open: " .. reason) end,
            function(product) note("defer", product) answered(product) end)

        local deadline = os.time() + 60
        repeat
            frames(1)
            for i = #lagging, 1, -1 do
                local product, transaction, due = table.unpack(lagging[i])
                if due <= Engine.GameTime.FrameCount then
                    table.remove(lagging, i)
                    note("confirm", product, transaction)
                    store:PurchaseSuccess(product)
                end
            end
            if ready and not buying and not last then buy() end
            if os.time() > deadline then error("the purchases never settled") end
        until last and ready and not buying and #lagging == 0 and nothingHeld()
        """;

    [Fact]
    public async Task EveryChargedPurchaseIsDeliveredWithItsOwnProductAndConfirmedWhereverKillsFall()
    {
        int[] seeds = [11, 12, 13, 14];
        // The journals come back in the order of the seeds, whichever finishes first, so the index
        // below fits both arrays.
        var journals = await Task.WhenAll(seeds.Select(seed => Task.Run(() => Play(seed))));

        var output = TestContext.Current.TestOutputHelper!;
        for (var i = 0; i < seeds.Length; i++)
        {
            var entries = Read(journals[i]);
            // Written before the check, so that a failing seed still shows its numbers.
            output.WriteLine($"seed {seeds[i]}: {Summary(entries)}");
            Check(entries);
        }
    }

    private static string Play(int seed)
    {
        var random = new Random(seed);
        string[] outcomes = ["success", "success", "success", "fail", "cancel", "defer"];
        // Half of the six entries are successes. The 80 outcomes are drawn once and passed
        // unchanged to every run of this seed.
        var plan = string.Join(',', Enumerable.Range(0, 80).Select(_ => outcomes[random.Next(outcomes.Length)]));
        var delay = random.Next(0, 4) * 0.05;

        using var game = PlatformGame.Scenario(Shopper);
        // The script's own seed differs for each run: seed 11 gives 1101 for run 1 and 1102 for
        // run 2.
        string[] Flags(int run, bool last) =>
        [
            "--headless", "--strict",
            .. PlatformGame.Set($"seed={seed * 100 + run}", $"run={run}", $"last={(last ? "yes" : "no")}",
                $"store.buy={plan}", $"store.buy.delay={delay}"),
        ];

        for (var run = 1; run <= KilledRuns; run++)
        {
            var process = game.Launch(Flags(run, last: false));
            // The kill falls between one and four seconds after the launch, which may be during
            // the start, a purchase or a confirmation.
            Thread.Sleep(TimeSpan.FromSeconds(1 + 3 * random.NextDouble()));
            process.Kill();
            // A killed run can't report that it passed, so a script error in it is looked for in
            // its output.
            Assert.DoesNotContain("stack traceback", process.Output);
        }

        var final = game.Launch(Flags(KilledRuns + 1, last: true));
        Assert.True(final.Expect().Contains("scenario passed"), final.Output);
        var journal = Path.Join(game.Data, "journal.txt");
        return File.Exists(journal) ? File.ReadAllText(journal) : "";
    }

    /// <summary>
    /// The meaning of Fields depends on Kind. Transaction holds for "deliver" and "confirm" only:
    /// in a "start" the second field is the label, in an "error" the reason. A "ready" entry has no
    /// fields, so neither property may be read on it.
    /// </summary>
    private sealed record Entry(int Run, string Kind, string[] Fields)
    {
        public string Product => Fields[0];

        public string Transaction => Fields[1];
    }

    private static List<Entry> Read(string journal) =>
    [
        .. journal.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('\t'))
            .Select(fields => new Entry(int.Parse(fields[0]), fields[1], fields[2..])),
    ];

    private static string Summary(List<Entry> entries)
    {
        var deliveries = entries.Where(entry => entry.Kind == "deliver").ToList();
        // Five deliveries of four different transactions count as one offered again.
        var offeredAgain = deliveries.Count - deliveries.Select(entry => entry.Transaction).Distinct().Count();
        return $"{entries.Count(entry => entry.Kind == "start")} starts, {deliveries.Count} deliveries, " +
            $"{offeredAgain} of them offered again, {entries.Count(entry => entry.Kind == "defer")} put off, " +
            $"{entries.Count(entry => entry.Kind == "error")} refused";
    }

    private static void Check(List<Entry> entries)
    {
        // Product and label are kept as a pair, so that a label delivered with another product is
        // not accepted.
        var started = new HashSet<(string Product, string Label)>();
        var labels = new Dictionary<string, string>();
        var deliveredIn = new Dictionary<string, HashSet<int>>();
        // Holds the run of the latest confirmation, and only as long as no later delivery has
        // taken it out again.
        var confirmedIn = new Dictionary<string, int>();
        foreach (var entry in entries)
        {
            switch (entry.Kind)
            {
                case "start":
                    started.Add((entry.Product, entry.Fields[1]));
                    break;

                case "deliver":
                    var (transaction, label, payload) = (entry.Transaction, entry.Fields[2], entry.Fields[3]);

                    // The receipt holds what the store was asked for: the game's product of the start it charged.
                    Assert.True(payload.EndsWith($":{entry.Product}:{label}") && started.Contains((entry.Product, label)),
                        $"run {entry.Run} got {entry.Product} as '{label}' with the receipt {payload}");
                    // On the first delivery the default is the label itself, so the comparison
                    // holds; from then on the transaction must keep the label stored below.
                    Assert.Equal(labels.GetValueOrDefault(transaction, label), label);
                    labels[transaction] = label;

                    // Offered again only at a start, and after a confirmation only if a kill cut it off.
                    Assert.True(deliveredIn.TryAdd(transaction, []) || !deliveredIn[transaction].Contains(entry.Run),
                        $"{transaction} was delivered twice in run {entry.Run}");
                    // Remove takes the old confirmation out, so the new delivery needs one of its
                    // own. Confirmed in run 2 and offered in run 3 is allowed, as the kill may
                    // have come before the store wrote it down; offered in run 4 it would be an
                    // error.
                    Assert.True(!confirmedIn.Remove(transaction, out var confirmed) || confirmed == entry.Run - 1,
                        $"{transaction} was offered again in run {entry.Run}, after its confirmation in run {confirmed}");
                    deliveredIn[transaction].Add(entry.Run);
                    break;

                case "confirm":
                    confirmedIn[entry.Transaction] = entry.Run;
                    break;
            }
        }

        // One charge for each start, and each charge confirmed in the end (the last run waits until the store holds
        // nothing unconfirmed).
        Assert.Equal(labels.Count, labels.Values.Distinct().Count());
        // A transaction is missing from confirmedIn if it was never confirmed or if its last
        // delivery came after its last confirmation.
        Assert.All(labels.Keys, transaction =>
            Assert.True(confirmedIn.ContainsKey(transaction), $"{transaction} was not confirmed after its last delivery"));
    }
}
