using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Ormic.Engine;

/// <summary>
/// The components that take one kind of step, in the order in which they were enabled. A removal leaves a hole and
/// an addition waits for the next pass, so a callback may do either.
/// </summary>
internal sealed class StepList(StepKind kind)
{
    private Component?[] _items = [];
    // How many components ahead the memory is asked for: a component's step takes about a nanosecond and a miss in
    // the shared cache tens of them, so the hint must go out well before; a few kilobytes ahead still stay in cache.
    private const int Ahead = 64;

    private static readonly nint s_ownFields = OwnFieldsOffset();

    private int _count;
    private bool _hasHoles;

    /// <summary>
    /// The array that a pass walks, while one does. An addition may replace the list's own array meanwhile, so a
    /// removal clears its slot in both.
    /// </summary>
    private Component?[]? _walked;

    public void Add(Component component)
    {
        if (_count == _items.Length)
            Array.Resize(ref _items, Math.Max(16, 2 * _count));

        component.Slots[(int)kind] = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = component.Slots[(int)kind];
        _items[slot] = null;
        if (_walked is { } walked && slot < walked.Length)
            walked[slot] = null;
        _hasHoles = true;
    }

    public void Run()
    {
        if (_hasHoles)
            CloseHoles();

        // The guard stands outside the loop, so that a pass costs little more than its calls; after a failure the
        // pass goes on with the next component.
        var walked = _walked = _items;
        var end = _count;
        try
        {
            for (var next = 0; next < end; next++)
            {
                try
                {
                    RunFrom(walked.AsSpan(0, end), ref next);
                }
                catch (Exception failure)
                {
                    EngineLog.Exception(failure);
                }
            }
        }
        finally
        {
            _walked = null;
        }
    }

    // The position goes out through the reference only as a store before each call, so that the loop keeps its
    // counter in a register rather than reading it back from memory after every call.
    private void RunFrom(Span<Component?> components, ref int next)
    {
        switch (kind)
        {
            case StepKind.Frame:
                for (var i = next; i < components.Length; i++)
                {
                    next = i;
                    Prefetch(components, i + Ahead);
                    components[i]?.Step(StepKind.Frame);
                }

                break;
            case StepKind.Late:
                for (var i = next; i < components.Length; i++)
                {
                    next = i;
                    Prefetch(components, i + Ahead);
                    components[i]?.Step(StepKind.Late);
                }

                break;
            case StepKind.Fixed:
                for (var i = next; i < components.Length; i++)
                {
                    next = i;
                    Prefetch(components, i + Ahead);
                    components[i]?.Step(StepKind.Fixed);
                }

                break;
            default:
                for (var i = next; i < components.Length; i++)
                {
                    next = i;
                    Prefetch(components, i + Ahead);
                    components[i]?.Step(StepKind.Gui);
                }

                break;
        }

        next = components.Length;
    }

    /// <summary>
    /// Asks for a component's memory before its turn: the line where it starts, which the call reads for its type,
    /// and the one where the fields of its own kind start, after the engine's, which its callback reads. Components
    /// lie far apart among their objects' other parts, so each call would otherwise begin with a wait for memory; a
    /// hint is never a fault, whatever it names.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Prefetch(Span<Component?> components, int index)
    {
        if (Sse.IsSupported && index < components.Length)
        {
            var start = (byte*)Unsafe.As<Component?, nint>(ref components[index]);
            Sse.Prefetch0(start);
            Sse.Prefetch0(start + s_ownFields);
        }
    }

    /// <summary>
    /// How far a kind's own fields lie from where a component starts. An object's fields begin one pointer past its
    /// start, where its type is named; the only field of a box is read there.
    /// </summary>
    private static nint OwnFieldsOffset()
    {
        var probe = (FieldProbe)RuntimeHelpers.GetUninitializedObject(typeof(FieldProbe));
        ref var first = ref Unsafe.As<StrongBox<byte>>(probe).Value;
        return IntPtr.Size + Unsafe.ByteOffset(ref first, ref probe.Own);
    }

    private void CloseHoles()
    {
        var kept = 0;
        foreach (var component in _items.AsSpan(0, _count))
        {
            if (component is null)
                continue;

            component.Slots[(int)kind] = kept;
            _items[kept++] = component;
        }

        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _hasHoles = false;
    }

    private sealed class FieldProbe : Component
    {
        public byte Own = 1;
    }
}
