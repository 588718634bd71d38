namespace OrmicFramework;

public static partial class LuaUtils
{
    private const int KBSize = 1024;
    private const int MBSize = 1024 * KBSize;
    private const string ChineseDigits = "零一二三四五六七八九";

    private static readonly string[] ChinesePlaces = ["", "十", "百", "千"];
    private static readonly string[] ChineseGroups = ["", "万", "亿"];

    /// <summary>Empty for a negative number.</summary>
    public static string numberToChinese(int number)
    {
        if (number == 0)
            return "零";

        var text = "";
        for (int group = 0, lower = 0; number > 0; group++, number /= 10_000)
        {
            if (lower is > 0 and < 1000)
                text = "零" + text;
            lower = number % 10_000;
            if (lower != 0)
                text = sectionTOChinese(lower) + ChineseGroups[group] + text;
        }

        return text;
    }

    public static string TransIntToTime(int seconds) => $"{seconds / 3600:00}:{seconds % 3600 / 60:00}:{seconds % 60:00}";

    /// <summary>Empty up to one kilobyte.</summary>
    public static string GetDownloadShowSize(long size) => size switch
    {
        <= KBSize => "",
        < MBSize => $"{size / KBSize} KB",
        _ => $"{size / MBSize} MB {size / KBSize % 1024} KB",
    };

    /// <summary>Distinct values from <paramref name="min"/> up to <paramref name="max"/>, in the order drawn.</summary>
    public static int[] GetRandoms(int count, int min, int max)
    {
        if (count < 0 || count > (long)max - min)
            throw new ArgumentOutOfRangeException(nameof(count), $"There are no {count} values from {min} up to {max}.");

        // A shuffle of the range that stops after the first few, and remembers only the places that it changed.
        var moved = new Dictionary<int, int>();
        var drawn = new int[count];
        for (var i = 0; i < count; i++)
        {
            var (first, pick) = (min + i, GameRandom.Next(min + i, max));
            drawn[i] = moved.GetValueOrDefault(pick, pick);
            moved[pick] = moved.GetValueOrDefault(first, first);
        }

        return drawn;
    }

    public static int BitOrOp(int[] values) => values.Aggregate(0, (bits, value) => bits | value);

    public static bool BitHasOp(int bitSwitch, int value) => (bitSwitch & value) == value;

    /// <summary>A group of four digits. A run of zeros is read once, and not at all at the low end.</summary>
    private static string sectionTOChinese(int section)
    {
        var text = "";
        for (var place = 0; section > 0; place++, section /= 10)
        {
            if (section % 10 is var digit and not 0)
                text = ChineseDigits[digit] + ChinesePlaces[place] + text;
            else if (text is [not '零', ..])
                text = "零" + text;
        }

        return text;
    }
}
