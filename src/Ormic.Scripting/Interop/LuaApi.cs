/*
 * Declares the Lua functions and stack constants on which the calls, userdata and function handles
 * are built. Values pass over Lua's own stack, so a caller must know what each function pops or
 * pushes and keep the two in balance. The imports form two groups: the first skip the runtime's
 * switch out of managed mode, which is cheap but forbids any call back; those that allocate in Lua
 * may start a collection and reach Dispatch through a finaliser, so they make the full switch.
 * Script code is run through lua_pcallk, which turns an error into a status.
 */
using System.Runtime.InteropServices;

namespace Ormic.Scripting;

/// <summary>
/// The part of Lua's C interface that is safe from managed code. A Lua error is a <c>longjmp</c>, which must never
/// cross a managed frame, so nothing here runs a metamethod or raises, short of the system running out of memory.
/// </summary>
internal static unsafe partial class LuaApi
{
    public const int Registry = -1_001_000;
    /// <summary>
    /// Upvalue n lies at Registry - n. PushNative puts the function's id first, so Dispatch can
    /// read it here.
    /// </summary>
    public const int FirstUpvalue = Registry - 1;
    public const int GlobalsReference = 2;
    public const int AllResults = -1;

    private const string Library = "lua54";

    /// <summary>
    /// With five values and a count of 2 this sets the top to -3, which is slot 3.
    /// </summary>
    public static void lua_pop(nint state, int count = 1) => lua_settop(state, -count - 1);

    // These cannot start a collection, so they never call back. lua_tolstring is only ever given strings.
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint state);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_settop(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_absindex(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_copy(nint state, int from, int to);

    /// <summary>
    /// One place moves the top value down to the index: PushNative with two upvalues turns a, b, id
    /// into id, a, b.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rotate(nint state, int index, int places);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_type(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_isinteger(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint state, int index);

    /// <summary>
    /// Gives 0 when the value does not convert; a null flag suits only callers that already know it
    /// does.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial long lua_tointegerx(nint state, int index, int* isInteger);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumberx(nint state, int index, int* isNumber);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint state, int index);

    /// <summary>
    /// Zero for light userdata, so Userdata.At never reads a head through such a pointer.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial ulong lua_rawlen(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_rawequal(nint state, int left, int right);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint state);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint state, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushinteger(nint state, long value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint state, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint state, nint value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_rawget(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_rawgeti(nint state, int index, long key);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getmetatable(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_setmetatable(nint state, int index);

    /// <summary>
    /// A number would be turned into a string in its slot, which allocates; hence only strings may
    /// come here.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial byte* lua_tolstring(nint state, int index, nuint* length);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_tocfunction(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial byte* lua_getupvalue(nint state, int function, int number);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getinfo(nint state, byte* what, DebugRecord* record);

    // Any of these may run finalisers, and through them managed code.
    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint state);

    /// <summary>
    /// Finalisers run during this call and may enter Dispatch, so NativeState frees the owner's
    /// weak handle only afterwards.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_close(nint state);

    [LibraryImport(Library)]
    public static partial int lua_checkstack(nint state, int slots);

    [LibraryImport(Library)]
    public static partial void lua_pushlstring(nint state, byte* bytes, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> function, int upvalues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint state, int items, int fields);

    /// <summary>
    /// The block starts uninitialised, so Userdata.Push writes the head before it sets the
    /// metatable.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void* lua_newuserdatauv(nint state, nuint size, int userValues);

    [LibraryImport(Library)]
    public static partial void lua_rawset(nint state, int index);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint state, int index, long key);

    [LibraryImport(Library)]
    public static partial int lua_next(nint state, int index);

    [LibraryImport(Library)]
    public static partial void lua_toclose(nint state, int index);

    /// <summary>
    /// With a base of 3, the handler is at 4, the function at 5 and two arguments fill 6 and 7, so
    /// LuaCall.Run passes 7 - 3 - 2 = 2. A failure leaves one error value in place of function and
    /// arguments.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_pcallk(nint state, int arguments, int results, int handler, nint context, nint then);

    [LibraryImport(Library)]
    public static partial int luaL_ref(nint state, int table);

    /// <summary>
    /// The freed number may be handed out again by luaL_ref, so each reference is released only
    /// once.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void luaL_unref(nint state, int table, int reference);

    /// <summary>
    /// Only compiles: pushes the chunk as a function and gives 0, or pushes a message and gives
    /// another status.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int luaL_loadbufferx(nint state, byte* text, nuint length, string name, string mode);
}
