namespace Ormic.Engine.Rendering;

/// <summary>A draw's place in its pass, as one number. Equal numbers keep the order of their submission.</summary>
internal readonly struct SortKey : IComparable<SortKey>
{
    private readonly ulong _rank;

    public SortKey(in DrawList.Entry entry, DrawOrder order, int index)
    {
        // From the top: 5 bits of sorting layer, 16 of sorting order, 13 of queue, 30 that depend on the order.
        var layer = (ulong)(entry.Renderer.SortingRank + SortingLayers.MaxCount);
        var within = (ulong)(Math.Clamp(entry.Renderer.SortingOrder, short.MinValue, short.MaxValue) - short.MinValue);
        var rest = order == DrawOrder.Transparent ? ~Ordered(entry.Distance) >> 2 : ByState(entry.Draw);
        _rank = layer << 59 | within << 43 | (ulong)(uint)entry.Queue << 30 | rest;
        Index = index;
    }

    public int Index { get; }

    public int CompareTo(SortKey other) => _rank == other._rank ? Index - other.Index : _rank < other._rank ? -1 : 1;

    private static uint ByState(in Draw draw) =>
        (uint)((draw.Material?.Shader?.Id ?? 0) & 0x3F) << 24 | (uint)((draw.Material?.Id ?? 0) & 0xFFF) << 12 | (uint)(draw.Mesh.Id & 0xFFF);

    /// <summary>The bits of a float, arranged to compare as the float does.</summary>
    private static uint Ordered(float value) =>
        BitConverter.SingleToUInt32Bits(value) is var bits && float.IsNegative(value) ? ~bits : bits | 0x8000_0000;
}
