/*
 * Rates an Android device as Low, Medium or High from its memory, graphics chip name and model.
 * check_Android first has checkGPU_Android rate the chip, which splits the name into lower-case
 * pieces and hands them to the rule for that chip family. The model table is read last, so its
 * entry replaces whatever the chip gave.
 */
using System.Globalization;
using Ormic.Engine;
using static OrmicFramework.GraphicLevel;

namespace OrmicFramework;

// Each rule reads the pieces of the chip's name from the second on, and the first piece that says anything decides.
public sealed partial class GraphicManager
{
    private const int LeastMegabytes = 1500;

    /// <summary>
    /// Keys must be lower case, since the model is lowered before an exact lookup.
    /// </summary>
    private static readonly Dictionary<string, GraphicLevel> s_levelsByModel = new()
    {
        ["samsung gt-s7568i"] = Low,
        ["xiaomi 1s"] = Medium,
        ["xiaomi 2013022"] = Medium,
        ["samsung sch-i959"] = Medium,
        ["xiaomi mi 3"] = High,
        ["xiaomi mi 2a"] = Medium,
        ["xiaomi hm 1sc"] = Low,
    };

    /// <summary>The device's tier, by its graphics chip unless its model is known better.</summary>
    public static GraphicLevel check_Android()
    {
        var level = checkGPU_Android(Device.GraphicsChip);
        checkDevice_Android(ref level);
        return level;
    }

    internal static GraphicLevel checkGPU_Android(string gpuName)
    {
        // This comes before the name is read, so 1499 MB gives Low whatever the chip, while 1500
        // goes on.
        if (Device.MemoryMegabytes < LeastMegabytes)
            return Low;

        // Splitting at the hyphen turns "Mali-T628 MP6" into "mali", "t628", "mp6". An empty name
        // leaves no pieces and falls through to Low.
        var tokens = gpuName.ToLowerInvariant().Split([' ', '\t', '\r', '\n', '+', '-', ':'], StringSplitOptions.RemoveEmptyEntries);
        return tokens switch
        {
            [var first, ..] when first.Contains("vivante") => Low,
            ["adreno", ..] => checkGPU_Adreno(tokens),
            ["powervr" or "imagination" or "sgx", ..] => checkGPU_PowerVR(tokens),
            ["arm" or "mali", ..] or [_, "mali", ..] => checkGPU_Mali(tokens),
            ["tegra" or "nvidia", ..] => checkGPU_Tegra(tokens),
            _ => Low,
        };
    }

    /// <summary>
    /// A model that is not listed keeps the level passed in; a listed one overrides even the Low
    /// for little memory.
    /// </summary>
    private static void checkDevice_Android(ref GraphicLevel q) => q = s_levelsByModel.GetValueOrDefault(Device.Model.ToLowerInvariant(), q);

    private static GraphicLevel checkGPU_Adreno(string[] tokens)
    {
        foreach (var token in tokens[1..])
        {
            // Tiers do not simply rise with the number: 330 is High, but 405 is Medium.
            if (TryGetInt(out var n, token))
                return n switch { < 320 => Low, < 330 => Medium, < 400 => High, < 420 => Medium, _ => High };
        }

        return Low;
    }

    private static GraphicLevel checkGPU_PowerVR(string[] tokens)
    {
        var sgx = false;
        for (var i = 1; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "rogue")
                return High;

            if (token == "sgx")
            {
                sgx = true;
            }
            else if (sgx)
            {
                var mp = token.IndexOf("mp", StringComparison.Ordinal);
                // The core mark may be joined to the number or follow it: "544mp2" and "544 mp2"
                // both give Medium, plain "544" Low.
                var multi = mp >= 1 || tokens[(i + 1)..].Any(later => later.Contains("mp"));
                if (TryGetInt(out var n, mp >= 1 ? token[..mp] : token) && n >= 1)
                    return n > 544 || (n == 544 && multi) ? Medium : Low;
            }
            else if (token is ['g', var second, _, _, _, ..] && TryGetInt(out var n, token[(char.IsDigit(second) ? 1 : 2)..]) && n >= 1)
            {
                // The letters are cut off first, so "g6200" is read as 6200, Medium, and "ge8320"
                // as 8320, High.
                return n switch { < 6100 => Low, < 6400 => Medium, _ => High };
            }
        }

        return Low;
    }

    private static GraphicLevel checkGPU_Mali(string[] tokens)
    {
        foreach (var token in tokens[1..].Where(token => token.Length >= 3))
        {
            // For "t628mp6" the slice between the "t" and the last "mp" is 628, hence High;
            // without the "t", 628 is Low.
            var (t, mp) = (token[0] == 't', token.LastIndexOf("mp", StringComparison.Ordinal));
            if (TryGetInt(out var n, token[(t ? 1 : 0)..(mp >= 1 ? mp : token.Length)]) && n >= 1)
                return n switch { 450 => Medium, >= 628 when t => High, >= 620 when t => Medium, _ => Low };
        }

        return Low;
    }

    private static GraphicLevel checkGPU_Tegra(string[] tokens)
    {
        var level = Medium;
        foreach (var token in tokens[1..])
        {
            if (token == "k1")
                return High;
            if (!TryGetInt(out var n, token))
                continue;
            if (n >= 3)
                return n > 3 ? High : Medium;
            // Low is only provisional: a later "k1" or a number from 3 up still overrides it.
            level = Low;
        }

        return level;
    }

    /// <summary>
    /// The whole piece must be a number; text or overflow gives false, and the callers move on to
    /// the next piece.
    /// </summary>
    private static bool TryGetInt(out int val, string str) => int.TryParse(str, CultureInfo.InvariantCulture, out val);
}
