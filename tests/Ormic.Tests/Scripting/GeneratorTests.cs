/*
 * Checks which members of the fixture types are reached through generated wrappers and which by
 * another route. One test asks TypeBinding for each member and inspects its overloads, one
 * compares two delegates made from the same Lua function, and one calls members without wrappers
 * from a script. GenConfigs lists types and one member to leave out, while the Awkward types
 * collect C# shapes that are hard to wrap. Their names and return values are repeated in the
 * tests, so change both together.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Ormic.Scripting;

namespace Ormic.Tests.Scripting;

public sealed class GeneratorTests
{
    [Theory]
    [InlineData(typeof(Generated), true, "Add Pick Defaults Join Halve Doubled Echo Instance Counter Parse", true)]
    [InlineData(typeof(Generated), false, "Raise Position Maybe Callback add_Changed get_Item set_Item Shout", true)]
    [InlineData(typeof(Reflected), true, "Add Instance Counter", false)]
    [InlineData(typeof(Awkward), false, "event Slot Grid Pair Measure get_Cell Listed", true)]
    [InlineData(typeof(Awkward), false, "Old Banned Clash", false)]
    [InlineData(typeof(Awkward.Inner<int>.Deeper), false, "Value", true)]
    [InlineData(typeof(Labelled), false, "Bump Label", true)]
    [InlineData(typeof(Tally<Generated>), false, "Bump Value", true)]
    public void WrappersAreFoundWhereTheyShouldBe(Type type, bool isStatic, string names, bool generated)
    {
        var binding = new TypeBinding(type, new([GetType().Assembly]));
        Assert.All(names.Split(' '), name =>
        {
            var member = binding.Find(name, isStatic);
            var overloads = new[] { member.Method, member.Getter, member.Setter }.OfType<MemberFunction>()
                .SelectMany(f => f.Overloads);
            // Distinct leaves a single flag only when the name has at least one overload and all
            // of them agree. A name that finds nothing gives an empty sequence and fails too.
            Assert.Equal([generated], overloads.Select(overload => overload.IsGenerated).Distinct());
        });
    }

    [Fact]
    public void ListedDelegatesHaveBridgesAndOthersDoWithout()
    {
        var env = TestMachine.Create();
        env.DoString("function add(a, b) return a + b end");
        var listed = env.Global.Get<Func<double, double, double>>("add")!;
        var unlisted = env.Global.Get<Func<long, int, long>>("add")!;

        // The second sum reaches long.MaxValue exactly, which a detour through double would round.
        Assert.Equal((3.5, long.MaxValue), (listed(1, 2.5), unlisted(long.MaxValue - 1, 1)));
        Assert.Equal(("Bridges", null), (listed.Method.DeclaringType?.Name, unlisted.Method.DeclaringType?.Name));
    }

    /// <summary>
    /// Clash must give 3, the result of the overload for the engine's Color, not 0. The last line
    /// expects three nils, because a table built from nils equals an empty one.
    /// </summary>
    [Fact]
    public void WhatHasNoWrapperIsStillReached() => TestMachine.Run("""
        local o = Fixtures.Awkward()
        same({ o:Old(), o:Banned(), o:Clash(Native.Ormic.Engine.Color.White), o.Slot, o:Measure(Vector3.UnitY) }, { 1, 2, 3, 4, 1.0 })
        same({ o.Window, o.Address, o.Make }, {})
        """);
}

internal static class GenConfigs
{
    public static readonly List<Type> LuaCallCSharp =
        [typeof(Labelled), typeof(ICounter<Generated>), typeof(SubjectExtensions), typeof(Awkward.Inner<int>.Deeper),
            typeof(List<>), typeof(Mood), typeof(Span<int>)];

    public static readonly List<Type> CSharpCallLua =
        [typeof(Func<double, double, double>), typeof(Parser), typeof(Action<nint>)];

    /// <summary>
    /// An entry is the full type name followed by the member name.
    /// </summary>
    public static readonly List<List<string>> BlackList = [["Ormic.Tests.Scripting.Awkward", "Banned"]];
}

/// <summary>That this compiles is the test: a mark for export must never break the build.</summary>
[LuaExport]
public unsafe class Awkward
{
    public int @event;
    public int[,]? Grid;
    public (int Left, string Right) Pair;
    public dynamic? Anything;
    public int* Address;
    private int _slot = 4;

    public required List<int?> Listed { get; set; }

    public ref int Slot => ref _slot;

    public Span<int> Window => new(ref _slot);

    /// <summary>
    /// Renames the accessors in metadata, which is why the test looks for get_Cell and not
    /// get_Item.
    /// </summary>
    [IndexerName("Cell")]
    public int this[int row, int column] => row * column;

    public static Awkward operator -(in Awkward operand) => operand;

    public static implicit operator int(Awkward value) => value._slot;

    /// <summary>
    /// With error set to true, C# source that calls this does not compile, so it can only be
    /// reached without a direct call.
    /// </summary>
    [Obsolete("Gone.", error: true)]
    public int Old() => 1;

    public int Banned() => 2;

    public int Clash(System.Drawing.Color value) => 0;

    public int Clash(Color value) => 3;

    public float Measure(in Vector3 value) => value.Length();

    public T Make<T>() where T : new() => new();

    [Conditional("NEVER")]
    public void Trace() => _slot++;

    [LuaExport]
    public sealed class Inner<T>
    {
        public sealed record Deeper
        {
            public T? Value { get; set; }
        }
    }

    [LuaExport]
    private sealed class Secret;
}

[LuaExport]
public interface IAwkward
{
    static abstract int Count { get; }

    int Twice(int value) => value * 2;
}

[LuaExport]
public static class Awkwardness
{
    extension(Awkward target)
    {
        public int Doubled => target.Slot * 2;
    }
}
