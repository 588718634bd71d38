using Google.Protobuf.Reflection;

namespace Ormic.Scripting;

internal sealed class ProtoMessage
{
    private readonly Dictionary<int, ProtoField> _byNumber;

    public ProtoMessage(string name, DescriptorProto descriptor, bool isProto3)
    {
        var mapEntries = descriptor.NestedType
            .Where(nested => nested.Options is { MapEntry: true })
            .Select(entry => $".{name}.{entry.Name}");
        Name = name;
        Fields = [.. descriptor.Field.OrderBy(field => field.Number)
            .Select(field => new ProtoField(name, field, isProto3, mapEntries.Contains(field.TypeName)))];
        _byNumber = Fields.ToDictionary(field => field.Number);
    }

    public string Name { get; }

    /// <summary>In the order of their numbers.</summary>
    public ProtoField[] Fields { get; }

    public ProtoField? Field(int number) => _byNumber.GetValueOrDefault(number);
}
