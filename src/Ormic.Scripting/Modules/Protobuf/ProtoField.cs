global using FieldKind = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
global using WireType = Google.Protobuf.WireFormat.WireType;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Google.Protobuf.Reflection;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Ormic.Scripting;

internal sealed class ProtoField
{
    public ProtoField(string message, FieldDescriptorProto descriptor, bool isProto3, bool isMap)
    {
        FullName = $"{message}.{descriptor.Name}";
        Key = Encoding.UTF8.GetBytes(descriptor.Name);
        Number = descriptor.Number;
        Kind = descriptor.Type;
        TypeName = descriptor.TypeName.TrimStart('.');
        Wire = Kind switch
        {
            FieldKind.Double or FieldKind.Fixed64 or FieldKind.Sfixed64 => WireType.Fixed64,
            FieldKind.Float or FieldKind.Fixed32 or FieldKind.Sfixed32 => WireType.Fixed32,
            FieldKind.String or FieldKind.Bytes or FieldKind.Message => WireType.LengthDelimited,
            FieldKind.Group => WireType.StartGroup,
            _ => WireType.Varint,
        };
        Oneof = descriptor.HasOneofIndex && !descriptor.Proto3Optional ? descriptor.OneofIndex : null;
        IsMap = isMap;
        IsRepeated = descriptor.Label == Label.Repeated;
        IsRequired = descriptor.Label == Label.Required;
        IsPacked = IsPackable && (descriptor.Options is { HasPacked: true } options ? options.Packed : isProto3);
        ZeroIsAbsent = isProto3 && !IsRepeated && !IsMessage && !descriptor.HasOneofIndex;
        DeclaredDefault = descriptor.HasDefaultValue && Oneof is null && !IsMessage
            ? ParseDefault(descriptor.DefaultValue)
            : null;
    }

    public string FullName { get; }

    /// <summary>The field's name in a table.</summary>
    public byte[] Key { get; }

    public int Number { get; }

    public FieldKind Kind { get; }

    /// <summary>Of a message or an enum.</summary>
    public string TypeName { get; }

    public WireType Wire { get; }

    public int? Oneof { get; }

    public bool IsMap { get; }

    public bool IsRepeated { get; }

    public bool IsRequired { get; }

    public bool IsPacked { get; }

    /// <summary>The field does not tell zero from absence: zero is not written, and absence reads as zero.</summary>
    public bool ZeroIsAbsent { get; }

    /// <summary>For an enum, the name of the value.</summary>
    public object? DeclaredDefault { get; }

    public bool IsMessage => Kind is FieldKind.Message or FieldKind.Group;

    public bool IsPackable => IsRepeated && Wire is WireType.Varint or WireType.Fixed32 or WireType.Fixed64;

    private object ParseDefault(string text) => Kind switch
    {
        FieldKind.String or FieldKind.Enum => text,
        FieldKind.Bytes => Encoding.Latin1.GetBytes(Regex.Unescape(text)),
        FieldKind.Bool => text == "true",
        FieldKind.Float or FieldKind.Double =>
            double.Parse(text.Replace("inf", "Infinity"), CultureInfo.InvariantCulture),
        _ => Int128.Parse(text, CultureInfo.InvariantCulture) is var value && value > long.MaxValue ? text : (long)value,
    };
}
