namespace Ormic.Engine;

/// <summary>A public member that is run-time state or a view of other members: neither authored nor copied.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TransientAttribute : Attribute;
