namespace Ormic.Scripting;

/// <summary>One way to use a type from a script. A constructor has no name.</summary>
internal sealed record ScriptMember(string Name, bool IsStatic, ScriptMemberKind Kind, Overload? Overload);
