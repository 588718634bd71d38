using System.Text.Json;

namespace OrmicFramework;

/// <summary>
/// The stored setting "C_product": a JSON record of the purchases in progress, or, from an older build, the game's
/// product of the one purchase in progress as plain text. Anything else is damaged, and no purchase takes it.
/// </summary>
internal sealed class ProductRecord
{
    private const string Key = "C_product";

    /// <summary>The purchase started and not yet answered; an older build's label names no store product.</summary>
    public Started? Buying { get; set; }

    /// <summary>Store product -> game product, for each purchase that the store holds unconfirmed.</summary>
    public Dictionary<string, string> Unconfirmed { get; private init; } = [];

    /// <summary>Store product -> game product, for each purchase put off until somebody approves it.</summary>
    public Dictionary<string, string> Deferred { get; private init; } = [];

    /// <summary>The stored value was dropped, and is still on disk until the next save.</summary>
    public bool Damaged { get; private set; }

    public static ProductRecord Load()
    {
        if (!StoredSettings.HasKey(Key))
            return new();

        var stored = StoredSettings.GetString(Key, fallback: null!);
        if (stored is not null && Read(stored) is { } record)
            return record;
        if (stored is not null && IsPlainLabel(stored))
            return new() { Buying = stored == "" ? null : new(null, stored) };

        EngineLog.Error($"The stored setting {Key} is neither a game product nor a whole record of purchases. " +
            "It is dropped, and no purchase takes its product from it.");
        return new() { Damaged = true };
    }

    public void Save()
    {
        if (Buying is null && Unconfirmed.Count == 0 && Deferred.Count == 0)
        {
            StoredSettings.DeleteKey(Key);
        }
        else
        {
            var buying = Buying is { } started ? new { store = started.StoreProductId, game = started.GameProductId } : null;
            StoredSettings.SetString(Key, JsonSerializer.Serialize(new { buying, unconfirmed = Unconfirmed, deferred = Deferred }));
        }

        StoredSettings.Save();
        Damaged = false;
    }

    // What an older build stored is whatever the script gave as the game's product; a record or a control character
    // is not that.
    private static bool IsPlainLabel(string stored) =>
        !stored.TrimStart().StartsWith('{') && !stored.TrimStart().StartsWith('[') && !stored.Any(char.IsControl);

    private static ProductRecord? Read(string stored)
    {
        if (!stored.TrimStart().StartsWith('{'))
            return null;

        try
        {
            using var document = JsonDocument.Parse(stored);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("unconfirmed", out var unconfirmed) || Labels(unconfirmed) is not { } byProduct)
                return null;

            var deferred = root.TryGetProperty("deferred", out var put) ? Labels(put) : [];
            if (deferred is null || !TryReadStarted(root, out var buying))
                return null;

            return new() { Buying = buying, Unconfirmed = byProduct, Deferred = deferred };
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryReadStarted(JsonElement root, out Started? started)
    {
        started = null;
        if (!root.TryGetProperty("buying", out var buying) || buying.ValueKind == JsonValueKind.Null)
            return true;

        if (buying.ValueKind != JsonValueKind.Object
            || !buying.TryGetProperty("game", out var game) || game.ValueKind != JsonValueKind.String)
            return false;

        var store = buying.TryGetProperty("store", out var id) ? id : default;
        if (store.ValueKind is not (JsonValueKind.Undefined or JsonValueKind.Null or JsonValueKind.String))
            return false;

        started = new(store.ValueKind == JsonValueKind.String ? store.GetString() : null, game.GetString()!);
        return true;
    }

    private static Dictionary<string, string>? Labels(JsonElement map)
    {
        if (map.ValueKind != JsonValueKind.Object)
            return null;

        var labels = new Dictionary<string, string>();
        foreach (var entry in map.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
                return null;
            labels[entry.Name] = entry.Value.GetString()!;
        }

        return labels;
    }

    public sealed record Started(string? StoreProductId, string GameProductId);
}
