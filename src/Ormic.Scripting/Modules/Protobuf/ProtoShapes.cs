namespace Ormic.Scripting;

/// <summary>What the decoder of one machine learns once about each message type.</summary>
internal sealed class ProtoShapes(ProtoSchema schema)
{
    private readonly Dictionary<ProtoMessage, bool> _canLackRequired = [];

    /// <summary>Registry references of the metatables that give each message's declared defaults.</summary>
    public Dictionary<ProtoMessage, int> Defaults { get; } = [];

    /// <summary>Whether a message of this type, or one within it, has a required field.</summary>
    public bool CanLackRequired(ProtoMessage message)
    {
        if (_canLackRequired.TryGetValue(message, out var known))
            return known;

        HashSet<ProtoMessage> seen = [message];
        Stack<ProtoMessage> waiting = new([message]);
        var found = false;
        while (!found && waiting.TryPop(out var next))
        {
            foreach (var field in next.Fields)
            {
                found |= field.IsRequired;
                // A type that is not loaded yet cannot be on the wire either: decoding it would fail first.
                if (field.IsMessage && schema.TryMessage(field.TypeName) is { } inner && seen.Add(inner))
                    waiting.Push(inner);
            }
        }

        return _canLackRequired[message] = found;
    }

    /// <summary>After a load, which may have replaced the types within a message.</summary>
    public void Forget() => _canLackRequired.Clear();
}
