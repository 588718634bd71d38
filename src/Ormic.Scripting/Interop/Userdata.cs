using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>
/// The head of the userdata that stands for a native value. A struct without references follows it in place;
/// anything else lies in the <see cref="ObjectTable"/>.
/// </summary>
internal unsafe struct Userdata
{
    // Other libraries' userdata begin with a pointer, and no pointer has these as its upper half.
    public const uint ObjectTag = 0xB1D0_0B1E;
    public const uint StructTag = 0xB1D0_57C7;

    /// <summary>The slot of an object, or the <see cref="InlineConverter.Id"/> of a struct.</summary>
    public int Id;
    public uint Tag;

    /// <summary>Null when the value at <paramref name="index"/> is not a native value of that kind.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Userdata* At(nint state, int index, uint tag)
    {
        var head = (Userdata*)lua_touserdata(state, index);
        return head is not null && lua_rawlen(state, index) >= (ulong)sizeof(Userdata) && head->Tag == tag ? head : null;
    }

    public static Userdata* Push(nint state, uint tag, int id, int metatable, int payloadSize = 0)
    {
        var head = (Userdata*)lua_newuserdatauv(state, (nuint)(sizeof(Userdata) + payloadSize), 0);
        *head = new() { Id = id, Tag = tag };
        lua_rawgeti(state, Registry, metatable);
        lua_setmetatable(state, -2);
        return head;
    }

    public static ref T Payload<T>(Userdata* head) => ref Unsafe.AsRef<T>(head + 1);
}
