using System.Runtime.InteropServices;

namespace Ormic.Scripting;

/// <summary>
/// Owns a Lua state. The state knows its environment only weakly, so an environment that nothing reaches any more
/// is collected, cycles and all, and its state closed; the scripts' finalisers then find no native side to call.
/// </summary>
internal sealed unsafe class NativeState : SafeHandle
{
    private static int s_open;

    private WeakGCHandle<LuaEnv> _owner;

    public NativeState(LuaEnv owner) : base(0, ownsHandle: true)
    {
        SetHandle(luaL_newstate());
        if (IsInvalid)
            throw new InsufficientMemoryException("There is no memory for a Lua state.");

        Interlocked.Increment(ref s_open);
        _owner = new(owner);
        ExtraSpace(handle) = WeakGCHandle<LuaEnv>.ToIntPtr(_owner);
    }

    public static int Open => Volatile.Read(ref s_open);

    public override bool IsInvalid => handle == 0;

    /// <summary>The environment of a state or of any of its coroutines, which inherit the extra space.</summary>
    public static LuaEnv? OwnerOf(nint state) =>
        WeakGCHandle<LuaEnv>.FromIntPtr(ExtraSpace(state)).TryGetTarget(out var owner) ? owner : null;

    protected override bool ReleaseHandle()
    {
        lua_close(handle);
        _owner.Dispose();
        Interlocked.Decrement(ref s_open);
        return true;
    }

    private static ref nint ExtraSpace(nint state) => ref ((nint*)state)[-1];
}
