using Ormic.Engine.Platform;

namespace OrmicFramework;

/// <summary>
/// The game's product of every purchase that the store may still deliver, by the store's product. All of it lies in
/// one stored setting, on disk at every change, so that a kill at any moment keeps each label with its purchase:
/// <list type="bullet">
/// <item>the purchase started and not yet answered; after a kill nobody knows whether the store charged for it;</item>
/// <item>each one that the store holds unconfirmed: delivered, or charged and due to be offered again at the start;</item>
/// <item>each one put off, which somebody may still approve.</item>
/// </list>
/// A store keeps one unconfirmed purchase of a product at most, so one label for each product tells them apart.
/// </summary>
internal sealed class ProductsInProgress
{
    private readonly ProductRecord _record = ProductRecord.Load();

    /// <summary>The store's product of the purchase in flight in this process; the store answers each start once.</summary>
    public string? InFlight { get; private set; }

    /// <summary>
    /// Whether the store may deliver a purchase of the product that was started before: a new one could not be told
    /// apart from it.
    /// </summary>
    public bool IsOutstanding(string storeProductId) => _record.Unconfirmed.ContainsKey(storeProductId);

    /// <summary>
    /// Settles what an earlier process left, now that the store can say what it holds and before it offers any of it
    /// again: a start that it holds was charged, one that it does not hold never was, and an unconfirmed purchase
    /// that it no longer holds was confirmed by a process killed before it could write that down.
    /// </summary>
    public void Settle(IReadOnlyList<StoreProduct> catalogue, Func<StoreProduct, bool> holds)
    {
        var changed = _record.Damaged;
        var held = catalogue.Where(holds).Select(product => product.Id).ToHashSet();
        var sold = catalogue.Select(product => product.Id).ToHashSet();

        if (InFlight is null && _record.Buying is { } buying)
        {
            // A product that this session does not sell keeps its label for one that can say. An older build's value
            // names no store product: it went to whichever purchase came first.
            var owner = buying.StoreProductId
                ?? catalogue.FirstOrDefault(product => held.Contains(product.Id) && !IsOutstanding(product.Id))?.Id;
            if (owner is not null && (held.Contains(owner) || !sold.Contains(owner)))
                _record.Unconfirmed[owner] = buying.GameProductId;
            _record.Buying = null;
            changed = true;
        }

        foreach (var id in _record.Unconfirmed.Keys.Where(id => sold.Contains(id) && !held.Contains(id)).ToList())
            changed |= _record.Unconfirmed.Remove(id);

        // Approved while the game was not running: the store offers it like any other.
        foreach (var id in _record.Deferred.Keys.Where(id => held.Contains(id) && !IsOutstanding(id)).ToList())
        {
            _record.Unconfirmed[id] = _record.Deferred[id];
            changed |= _record.Deferred.Remove(id);
        }

        if (changed)
            _record.Save();
    }

    public void Start(string storeProductId, string? gameProductId)
    {
        InFlight = storeProductId;
        _record.Buying = new(storeProductId, gameProductId ?? "");

        // Asked again: the put-off purchase gives way to this one.
        _record.Deferred.Remove(storeProductId);
        _record.Save();
    }

    /// <summary>The game's product of a purchase that the store delivers, now or again after a kill.</summary>
    public string Deliver(string storeProductId)
    {
        if (InFlight == storeProductId)
            InFlight = null;

        if (_record.Unconfirmed.TryGetValue(storeProductId, out var delivered))
            return delivered;

        // Only what was started, put off or left by an older build can be delivered for the first time.
        string? label = null;
        if (_record.Buying is { } buying && (buying.StoreProductId ?? storeProductId) == storeProductId)
            (label, _record.Buying) = (buying.GameProductId, null);
        else if (_record.Deferred.Remove(storeProductId, out var approved))
            label = approved;
        if (label is null)
            return "";

        _record.Unconfirmed[storeProductId] = label;
        _record.Save();
        return label;
    }

    /// <summary>The purchase was put off: nothing is charged, and it may still be approved, in any later session.</summary>
    public void Defer(string storeProductId)
    {
        if (Answer(storeProductId) is not { } started)
            return;

        _record.Deferred[storeProductId] = started;
        _record.Save();
    }

    public void Fail(string storeProductId)
    {
        if (Answer(storeProductId) is not null)
            _record.Save();
    }

    /// <summary>The store has written down the confirmation: it never offers that purchase again.</summary>
    public void Confirm(string storeProductId)
    {
        if (_record.Unconfirmed.Remove(storeProductId))
            _record.Save();
    }

    /// <summary>The label of this process's own start, which the store has now answered without charging.</summary>
    private string? Answer(string storeProductId)
    {
        if (InFlight != storeProductId)
            return null;

        InFlight = null;
        if (_record.Buying is not { } buying || buying.StoreProductId != storeProductId)
            return null;

        _record.Buying = null;
        return buying.GameProductId;
    }
}
