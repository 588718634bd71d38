using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

public sealed partial class LuaEnv
{
    private readonly ConcurrentQueue<(int Reference, nint Function)> _collected = [];
    private readonly Dictionary<nint, WeakReference<LuaFunction>> _functions = [];

    /// <summary>Releases what collected handles held, and drops destroyed objects from the object table.</summary>
    public void Tick()
    {
        var state = Enter().State;
        while (_collected.TryDequeue(out var handle))
        {
            luaL_unref(state, Registry, handle.Reference);
            if (_functions.TryGetValue(handle.Function, out var known) && !known.TryGetTarget(out _))
                _functions.Remove(handle.Function);
        }

        Objects.DropDestroyed();
    }

    /// <summary>
    /// Closes the machine. Refused while native code holds a script function: the machine then goes on serving its
    /// handles, and closes by itself once they and this object are garbage.
    /// </summary>
    /// <exception cref="InvalidOperationException">The disposal is refused.</exception>
    public void Dispose()
    {
        if (IsClosed)
            return;

        Enter();
        if (_nativeDepth > 0)
            throw new InvalidOperationException("A Lua machine cannot be disposed from one of its own calls.");
        if (HeldFunctions() is { Count: > 0 } held)
        {
            var places = held.Select(function => function.ToString()).Distinct().Take(8);
            throw new InvalidOperationException(
                $"The Lua machine cannot be disposed: native code still holds {held.Count} script function(s), " +
                $"defined at {string.Join(", ", places)}.");
        }

        _state.Dispose();
        IsClosed = true;
        Objects.Clear();
    }

    /// <summary>May be called from any thread.</summary>
    internal void ReleaseLater(int reference, nint function = 0) => _collected.Enqueue((reference, function));

    /// <summary>One handle for each script function, which is what makes its delegates equal.</summary>
    internal LuaFunction FunctionAt(LuaStack stack, int index)
    {
        var identity = lua_topointer(stack.State, index);
        if (!_functions.TryGetValue(identity, out var known) || !known.TryGetTarget(out var function))
            _functions[identity] = new(function = new(stack, index, identity));
        return function;
    }

    // Neither a handle that is garbage counts, nor one that hangs on an object which only the scripts reach. So for
    // one collection the object table is held by the functions alone: if any of them lives, all of it survives.
    private List<LuaFunction> HeldFunctions()
    {
        if (_functions.Count == 0)
            return [];

        var objects = HandObjectsToFunctions();
        GC.Collect();
        Objects.Reattach(objects);
        var held = LiveFunctions();
        held.ForEach(function => function.Anchor = null);
        return held;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] HandObjectsToFunctions()
    {
        var functions = LiveFunctions();
        var objects = Objects.Detach();
        foreach (var function in functions)
            function.Anchor = objects;
        return Array.ConvertAll(objects, target => new WeakReference(target));
    }

    private List<LuaFunction> LiveFunctions() =>
    [
        .. _functions.Values
            .Select(known => known.TryGetTarget(out var function) ? function : null)
            .OfType<LuaFunction>(),
    ];
}
