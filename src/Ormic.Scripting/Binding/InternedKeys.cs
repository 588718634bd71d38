namespace Ormic.Scripting;

/// <summary>
/// The ids of the members in a table of ids by name, found by the address of the key string alone, with no Lua
/// table between. Lua keeps one copy of each short string, so while the table keeps a key alive no other string has
/// its address, and the table never drops a key; a long string can have copies, so only short ones are remembered.
/// </summary>
internal sealed unsafe class InternedKeys
{
    /// <summary>The longest string that Lua keeps one copy of.</summary>
    private const int LongestShort = 40;

    private const int Size = 32;

    // Whether the library interns strings up to that length: 0 until asked, then 1 or -1.
    private static int s_interning;

    // One entry to a slot, so that a lookup reads one place in memory rather than three.
    private readonly Entry[] _entries = new Entry[Size];

    /// <summary>
    /// The id of the key at <paramref name="index"/>, if it is a string that is remembered. The key need not be known
    /// to be a string: no other value that scripts can make has the address of a string that is alive.
    /// </summary>
    public bool TryGet(nint state, int index, out int id, out delegate*<LuaStack, int> direct)
    {
        var key = lua_topointer(state, index);
        ref var entry = ref _entries[SlotOf(key)];
        id = entry.Id;
        direct = entry.Direct;
        return entry.Key == key && key != 0;
    }

    /// <summary>
    /// Remembers the id of the key at <paramref name="index"/>, a string that is a key of the table whose value is
    /// <paramref name="id"/>, with the generated code that can be called in the function's place, or null.
    /// </summary>
    public void Add(nint state, int index, int id, delegate*<LuaStack, int> direct)
    {
        if (lua_rawlen(state, index) > LongestShort || !Interns(state))
            return;

        var key = lua_topointer(state, index);
        _entries[SlotOf(key)] = new() { Key = key, Id = id, Direct = direct };
    }

    // Strings sit 16 bytes apart at least.
    private static int SlotOf(nint key) => (int)((nuint)key >> 4 ^ (nuint)key >> 9) & (Size - 1);

    /// <summary>
    /// True when two copies of a string of the longest short length made apart are one string. A Lua built with a
    /// shorter limit gets no shortcut.
    /// </summary>
    private static bool Interns(nint state)
    {
        if (s_interning != 0)
            return s_interning > 0;

        var text = stackalloc byte[LongestShort];
        new Span<byte>(text, LongestShort).Fill((byte)'k');
        lua_pushlstring(state, text, LongestShort);
        lua_pushlstring(state, text, LongestShort);
        var isOne = lua_topointer(state, -1) == lua_topointer(state, -2);
        lua_pop(state, 2);
        s_interning = isOne ? 1 : -1;
        return isOne;
    }

    private struct Entry
    {
        public nint Key;
        public delegate*<LuaStack, int> Direct;
        public int Id;
    }
}
