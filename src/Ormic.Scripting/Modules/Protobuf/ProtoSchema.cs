using Google.Protobuf.Reflection;

namespace Ormic.Scripting;

/// <summary>
/// The loaded messages and enums by full name. Fields find their types when used, so sets may be loaded in any order,
/// and loading a name again replaces it.
/// </summary>
internal sealed class ProtoSchema
{
    private readonly Dictionary<string, ProtoMessage> _messages = [];
    private readonly Dictionary<string, Dictionary<string, int>> _enums = [];

    public void Load(ReadOnlySpan<byte> descriptorSet)
    {
        var files = FileDescriptorSet.Parser.ParseFrom(descriptorSet).File;
        if (files.Count == 0)
            throw new InvalidDataException("The descriptor set holds no file.");
        if (files.FirstOrDefault(file => file.Syntax is not ("" or "proto2" or "proto3")) is { } foreign)
            throw new NotSupportedException($"{foreign.Name} is neither proto2 nor proto3.");

        foreach (var file in files)
            Add(file.Package == "" ? "" : file.Package + ".", file.MessageType, file.EnumType, file.Syntax == "proto3");
    }

    public ProtoMessage Message(string name) => Find(_messages, name, "message");

    public Dictionary<string, int> Enum(string name) => Find(_enums, name, "enum");

    /// <summary>Null for a message that has not been loaded yet.</summary>
    public ProtoMessage? TryMessage(string name) => _messages.GetValueOrDefault(name.TrimStart('.'));

    private static T Find<T>(Dictionary<string, T> known, string name, string kind) =>
        known.TryGetValue(name.TrimStart('.'), out var found)
            ? found
            : throw new ScriptUsageException($"protobuf: no {kind} '{name}' has been loaded");

    private void Add(
        string scope, IEnumerable<DescriptorProto> messages, IEnumerable<EnumDescriptorProto> enums, bool isProto3)
    {
        foreach (var type in enums)
            _enums[scope + type.Name] = type.Value.ToDictionary(value => value.Name, value => value.Number);

        foreach (var type in messages)
        {
            _messages[scope + type.Name] = new(scope + type.Name, type, isProto3);
            Add($"{scope}{type.Name}.", type.NestedType, type.EnumType, isProto3);
        }
    }
}
