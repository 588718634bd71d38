namespace Ormic.Scripting;

/// <summary>The native objects that scripts hold, each in a slot until its userdata is collected.</summary>
internal sealed unsafe class ObjectTable
{
    // Always empty. A finalised userdata points here, in case a script's finaliser brings it back.
    private const int NoSlot = 0;

    private readonly Dictionary<object, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<object?> _objects = [null];
    private readonly Stack<int> _free = [];
    private readonly Func<object, bool> _isDestroyed;

    // A weak Lua table from slot to userdata: an object pushed twice is the same value, and so a usable key.
    private readonly int _userdata;

    public ObjectTable(LuaStack stack, Func<object, bool> isDestroyed)
    {
        _isDestroyed = isDestroyed;
        lua_createtable(stack.State, 0, 0);
        lua_createtable(stack.State, 0, 1);
        stack.SetField("__mode", "v");
        lua_setmetatable(stack.State, -2);
        _userdata = luaL_ref(stack.State, Registry);
    }

    public int Count => _slots.Count;

    /// <summary>Null once the object has been dropped.</summary>
    public object? this[int slot] => _objects[slot];

    public void Push(LuaStack stack, object target)
    {
        var state = stack.State;
        lua_rawgeti(state, Registry, _userdata);
        if (!_slots.TryGetValue(target, out var slot))
        {
            PushNew(stack, target);
        }
        else if (lua_rawgeti(state, -1, slot) == LuaType.Nil)
        {
            // The old userdata is only waiting for its finaliser, which will free the old slot.
            lua_pop(state);
            PushNew(stack, target);
        }

        lua_copy(state, -1, -2);
        lua_pop(state);
    }

    /// <summary>The finaliser of an object's userdata.</summary>
    public int Release(LuaStack stack)
    {
        var head = Userdata.At(stack.State, 1, Userdata.ObjectTag);
        if (head is not null && head->Id != NoSlot)
        {
            Empty(head->Id);
            _free.Push(head->Id);
            head->Id = NoSlot;
        }

        return 0;
    }

    public void DropDestroyed()
    {
        for (var slot = 0; slot < _objects.Count; slot++)
        {
            if (_objects[slot] is { } target && _isDestroyed(target))
                Empty(slot);
        }
    }

    public void Clear()
    {
        _objects.Clear();
        _slots.Clear();
    }

    /// <summary>Lets go of every object until <see cref="Reattach"/>. No script may run in between.</summary>
    public object?[] Detach()
    {
        var objects = _objects.ToArray();
        Clear();
        return objects;
    }

    public void Reattach(WeakReference[] survivors)
    {
        _objects.AddRange(survivors.Select(survivor => survivor.Target));
        for (var slot = 0; slot < _objects.Count; slot++)
        {
            if (_objects[slot] is { } target)
                _slots[target] = slot;
        }
    }

    private void PushNew(LuaStack stack, object target)
    {
        var head =
            Userdata.Push(stack.State, Userdata.ObjectTag, NoSlot, stack.Env.Prelude.MetatableOf(target.GetType()));
        if (!_free.TryPop(out var slot))
        {
            slot = _objects.Count;
            _objects.Add(null);
        }

        _objects[slot] = target;
        _slots[target] = head->Id = slot;
        lua_pushvalue(stack.State, -1);
        lua_rawseti(stack.State, -3, slot);
    }

    private void Empty(int slot)
    {
        if (_objects[slot] is { } target && _slots.GetValueOrDefault(target) == slot)
            _slots.Remove(target);
        _objects[slot] = null;
    }
}
