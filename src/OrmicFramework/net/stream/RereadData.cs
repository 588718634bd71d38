namespace Rnet;

/// <summary>One block in the queue of a <see cref="Rereader"/>.</summary>
internal sealed class RereadData(Memory<byte> data)
{
    public readonly Memory<byte> Data = data;

    /// <summary>How much of <see cref="Data"/> has been delivered.</summary>
    public int Offset;

    public RereadData? Next;
}
