/*
 * Checks that Base91 gives back random bytes, even with foreign characters put into the text, and
 * that its stored form does not change.
 */
using System.Text;
using CsCheck;
using OrmicFramework;

namespace Ormic.Tests.Update;

public sealed class Base91Tests
{
    [Fact]
    public void Any_bytes_come_back_whatever_lies_between_the_symbols() =>
        Gen.OneOf(Gen.Byte, Gen.Const((byte)0), Gen.Const((byte)255)).Array[0, 60].Sample(bytes =>
        {
            var text = Base91.Instace.Encode(bytes);
            // Cuts the text into threes and joins them with characters outside the alphabet, which
            // Decode has to skip.
            return Base91.Instace.Decode(text).SequenceEqual(bytes)
                && Base91.Instace.Decode(string.Join("\r\n 文", text.Chunk(3).Select(piece => new string(piece)))).SequenceEqual(bytes);
        }, iter: 2000);

    // Shipped scripts depend on this. "test" is the digits 31 15 13 10 29 in the published algorithm.
    [Fact]
    public void The_stored_form_stays_as_it_is() => Assert.Equal("*%D9R", Base91.Instace.Encode(Encoding.UTF8.GetBytes("test")));
}
