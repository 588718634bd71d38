using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrmicFramework;

/// <summary>
/// The game's product of every purchase that the store may still deliver, by the store's product: the purchase in
/// flight, and each one delivered and not yet confirmed, which the store offers again at every start. All of it lies
/// in one stored setting, on disk at every change, so that a kill at any moment keeps each label with its purchase.
/// </summary>
internal sealed class ProductsInProgress
{
    private const string Key = "C_product";

    private State _state = Load();

    /// <summary>The store's product of the purchase in flight in this process; the store answers each start once.</summary>
    public string? InFlight { get; private set; }

    public void Start(string storeProductId, string? gameProductId)
    {
        InFlight = storeProductId;
        _state.Buying = new(storeProductId, gameProductId ?? "");
        Save();
    }

    /// <summary>The game's product of a purchase that the store delivers, now or again after a kill.</summary>
    public string Deliver(string storeProductId)
    {
        // The answer to this process's own start holds over a label left by an older purchase that has since failed.
        if (TakeBuying(storeProductId, answered: InFlight == storeProductId) is { } started)
        {
            _state.Unconfirmed[storeProductId] = started;
            Save();
        }

        return _state.Unconfirmed.GetValueOrDefault(storeProductId, "");
    }

    /// <summary>The purchase was put off: it may still be delivered, in any later session.</summary>
    public void Defer(string storeProductId)
    {
        if (InFlight == storeProductId && TakeBuying(storeProductId, answered: true) is { } started)
        {
            _state.Unconfirmed[storeProductId] = started;
            Save();
        }
    }

    public void Fail(string storeProductId)
    {
        if (InFlight == storeProductId && TakeBuying(storeProductId, answered: true) is not null)
            Save();
    }

    public void Confirm(string storeProductId)
    {
        if (_state.Unconfirmed.Remove(storeProductId))
            Save();
    }

    private string? TakeBuying(string storeProductId, bool answered)
    {
        if (answered)
            InFlight = null;

        // An older build's value names no store product: it belongs to whichever purchase comes first.
        if (_state.Buying is not { } buying || (buying.StoreProductId ?? storeProductId) != storeProductId)
            return null;
        if (!answered && _state.Unconfirmed.ContainsKey(storeProductId))
            return null;

        _state.Buying = null;
        return buying.GameProductId;
    }

    private void Save()
    {
        if (_state.Buying is null && _state.Unconfirmed.Count == 0)
            StoredSettings.DeleteKey(Key);
        else
            StoredSettings.SetString(Key, JsonSerializer.Serialize(_state));
        StoredSettings.Save();
    }

    private static State Load()
    {
        if (!StoredSettings.HasKey(Key))
            return new();

        var stored = StoredSettings.GetString(Key);
        try
        {
            if (stored.StartsWith('{') && JsonSerializer.Deserialize<State>(stored) is { Unconfirmed: not null } state)
                return state;
        }
        catch (JsonException)
        {
        }

        return new() { Buying = new(null, stored) };
    }

    private sealed class State
    {
        [JsonPropertyName("buying")]
        public Started? Buying { get; set; }

        [JsonPropertyName("unconfirmed")]
        public Dictionary<string, string> Unconfirmed { get; set; } = [];
    }

    private sealed record Started(
        [property: JsonPropertyName("store")] string? StoreProductId,
        [property: JsonPropertyName("game")] string GameProductId);
}
