using System.Runtime.InteropServices;

namespace Ormic.Scripting;

/// <summary>What is needed of Lua 5.4's <c>lua_Debug</c>, as a 64-bit system lays it out.</summary>
[StructLayout(LayoutKind.Explicit, Size = 160)]
internal struct DebugRecord
{
    [FieldOffset(61)]
    public byte ParameterCount;
}
