using System.Collections;

namespace Ormic.Scripting;

/// <summary>
/// Keeps a script's table alive until it is disposed or collected. As <see cref="object"/>, values come as
/// <see cref="bool"/>, <see cref="long"/>, <see cref="double"/>, <see cref="string"/>, <see cref="LuaTable"/>,
/// <see cref="LuaFunction"/> or the native object.
/// </summary>
public sealed class LuaTable : IEnumerable<KeyValuePair<object, object?>>, IDisposable
{
    private readonly LuaEnv _env;
    private readonly nint _identity;
    private int _reference;

    internal LuaTable(LuaStack stack, int index)
    {
        _env = stack.Env;
        _identity = lua_topointer(stack.State, index);
        _reference = stack.Reference(index);
    }

    ~LuaTable() => Dispose();

    /// <summary>The length of the sequence from 1, without asking a metatable.</summary>
    public int Length
    {
        get
        {
            var stack = _env.Enter();
            PushTo(stack);
            var length = stack.Length(-1);
            lua_pop(stack.State);
            return length;
        }
    }

    /// <summary>Reads as a script would. Nil gives the default; a function converts to any delegate type.</summary>
    /// <exception cref="InvalidCastException">The value is not a <typeparamref name="T"/>.</exception>
    public T? Get<T>(object key) => _env.Begin(_env.Prelude.Get).Push(this).Push(key).Finish<T>();

    public void Set<T>(object key, T value) => _env.Begin(_env.Prelude.Set).Push(this).Push(key).Push(value).Finish();

    /// <summary>Walks a copy of the table's own entries, in no particular order.</summary>
    public IEnumerator<KeyValuePair<object, object?>> GetEnumerator()
    {
        var stack = _env.Enter();
        var top = stack.Count;
        try
        {
            PushTo(stack);
            List<KeyValuePair<object, object?>> entries = [];
            for (lua_pushnil(stack.State); stack.Next(top + 1); lua_pop(stack.State))
            {
                if (stack.ToObject(-2) is { } key)
                    entries.Add(new(key, stack.ToObject(-1)));
            }

            return entries.GetEnumerator();
        }
        finally
        {
            lua_settop(stack.State, top);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _reference, 0) is not 0 and var reference)
            _env.ReleaseLater(reference);
        GC.SuppressFinalize(this);
    }

    /// <summary>Two handles of one table are equal.</summary>
    public override bool Equals(object? obj) =>
        obj is LuaTable other && other._identity == _identity && other._env == _env;

    public override int GetHashCode() => _identity.GetHashCode();

    public override string ToString() => $"table: 0x{_identity:x}";

    internal void PushTo(LuaStack stack)
    {
        ObjectDisposedException.ThrowIf(_reference == 0, this);
        stack.PushReference(_env, _reference);
    }
}
