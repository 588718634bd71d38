namespace Ormic.Scripting;

internal enum ScriptMemberKind
{
    Constructor,
    Constant,
    Getter,
    Setter,
    Method,
}
