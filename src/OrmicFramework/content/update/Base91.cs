using System.Text;

namespace OrmicFramework;

/// <summary>The Base91 text that script files are kept in: every two symbols carry 13 or 14 bits.</summary>
public sealed class Base91
{
    // Shipped packages and published versions are written in this order, so it can never change.
    private const string ScriptAlphabet =
        "q7L!vB2#kX9$mD4%sG0&wJ5(cN8)hR1*yT6+fA3,pZ.eU/nC:bK;xM<tE=gW>aP?jH@rV[dS]zF^lO_uI`oY{iQ|}~\"";

    private const int BlockBits = 13;
    private const int BlockMask = (1 << BlockBits) - 1;
    private const int Symbols = 91;

    // Two symbols have 89 more values than 13 bits need, so the blocks below that take a 14th bit along.
    private const int WideBlocks = Symbols * Symbols - (1 << BlockBits);

    private readonly string _alphabet;
    private readonly sbyte[] _values;

    private Base91(string alphabet)
    {
        _alphabet = alphabet;
        _values = [.. Enumerable.Range(0, 128).Select(code => (sbyte)alphabet.IndexOf((char)code))];
    }

    public static Base91 Instace { get; } = new(ScriptAlphabet);

    public string Encode(byte[] data)
    {
        var text = new StringBuilder(data.Length + data.Length / 4 + 2);
        int bits = 0, count = 0;
        foreach (var next in data)
        {
            bits |= next << count;
            count += 8;
            if (count <= BlockBits)
                continue;

            var width = WidthOf(bits);
            var block = bits & ((1 << width) - 1);
            text.Append(_alphabet[block % Symbols]).Append(_alphabet[block / Symbols]);
            bits >>= width;
            count -= width;
        }

        if (count > 0)
            text.Append(_alphabet[bits % Symbols]);
        if (count >= 8 || bits >= Symbols)
            text.Append(_alphabet[bits / Symbols]);
        return text.ToString();
    }

    /// <summary>Characters outside the alphabet are skipped.</summary>
    public byte[] Decode(string text)
    {
        var data = new List<byte>(text.Length);
        int bits = 0, count = 0, first = -1;
        foreach (var symbol in text)
        {
            if (symbol >= _values.Length || _values[symbol] < 0)
                continue;

            if (first < 0)
            {
                first = _values[symbol];
                continue;
            }

            var block = first + _values[symbol] * Symbols;
            first = -1;
            bits |= block << count;
            for (count += WidthOf(block); count >= 8; count -= 8, bits >>= 8)
                data.Add((byte)bits);
        }

        if (first >= 0)
            data.Add((byte)(bits | first << count));
        return [.. data];
    }

    private static int WidthOf(int block) => (block & BlockMask) < WideBlocks ? BlockBits + 1 : BlockBits;
}
