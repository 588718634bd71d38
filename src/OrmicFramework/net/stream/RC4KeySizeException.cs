/*
 * Reports a refused RC4 key length and keeps the number.
 */
namespace Rnet;

public sealed class RC4KeySizeException(int size) : Exception($"RC4Stream: invalid key size {size}")
{
    public readonly int size = size;
}
