/*
 * Supplies the custom MessagePack forms of two SingleFile fields, which name these formatters in
 * their attributes. Both run for each entry as a file list is read or written.
 */
using MessagePack;
using MessagePack.Formatters;
using Ormic.Engine.Http;

namespace OrmicFramework;

public sealed partial class SingleFile
{
    /// <summary>Writes a language by its name, and reads a name or a number.</summary>
    [ExcludeFormatterFromSourceGeneratedResolver]
    internal sealed class LanguageFormatter : IMessagePackFormatter<LanguageType>
    {
        public void Serialize(ref MessagePackWriter writer, LanguageType value, MessagePackSerializerOptions options) =>
            writer.Write(value.ToString());

        /// <summary>
        /// The number 2 gives ENG, the text "KOR" gives KOR and nil gives ALL. An unknown name
        /// throws, but an unknown number is cast unchecked.
        /// </summary>
        public LanguageType Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
            reader.NextMessagePackType == MessagePackType.Integer
                ? (LanguageType)reader.ReadInt32()
                : Enum.Parse<LanguageType>(reader.ReadString() ?? nameof(LanguageType.ALL));
    }

    /// <summary>The request has a key in the file, but never a value.</summary>
    [ExcludeFormatterFromSourceGeneratedResolver]
    internal sealed class RequestFormatter : IMessagePackFormatter<HttpRequest?>
    {
        public void Serialize(ref MessagePackWriter writer, HttpRequest? value, MessagePackSerializerOptions options) =>
            writer.WriteNil();

        public HttpRequest? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
        {
            // The value must be consumed even though it is dropped, or the reader would take it
            // for the next key.
            reader.Skip();
            return null;
        }
    }
}
