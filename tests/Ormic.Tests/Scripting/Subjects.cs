/*
 * Fixtures that give the script binding one example of each kind of thing it must convert or call:
 * enums, structs, delegates, overloads, events, indexers and nested types. Most methods do next to
 * nothing and return a value that shows what arrived or which overload was picked. Subject holds
 * the shared members, and Generated and Reflected close it over themselves, so one set of checks
 * can run against both. Static members exist once for each closed type, so the two share no
 * counter or instance.
 */
using System.Diagnostics.CodeAnalysis;
using Ormic.Scripting;

namespace Ormic.Tests.Scripting;

public enum Mood
{
    Calm,
    Angry = 5,
}

/// <summary>
/// The values run 0, 1, 2, so Hungry and Tired combine to 3, which has no name of its own.
/// </summary>
[Flags]
public enum Moods
{
    None,
    Hungry,
    Tired,
}

/// <summary>
/// Dark is above 127, so it survives only if the underlying type is taken as an unsigned byte.
/// </summary>
public enum Shade : byte
{
    Light = 1,
    Dark = 200,
}

/// <summary>
/// Takes a value in, one both ways and one only out, so a Lua function standing in for it must
/// return three results.
/// </summary>
public delegate bool Parser(string text, ref int position, out Vector3 value);

/// <summary>
/// A mutable struct: Bump changes only the copy that it is called on, so a caller sees the new
/// Count only if it keeps that same copy.
/// </summary>
public record struct Labelled(string Label, int Count)
{
    public void Bump() => Count++;
}

public interface ICounter<TOwner>
{
    int Value { get; set; }

    void Bump();
}

/// <summary>A struct without references, so it lies in its userdata; scripts reach it by its interface.</summary>
public struct Tally<TOwner> : ICounter<TOwner>
{
    private int _value;

    /// <summary>
    /// Implemented explicitly, so the member is not found on the struct's public surface but only
    /// through ICounter.
    /// </summary>
    int ICounter<TOwner>.Value
    {
        get => _value;
        set => _value = value;
    }

    void ICounter<TOwner>.Bump() => _value++;
}

public class Sole<T> where T : new()
{
    /// <summary>
    /// One instance for each T: Sole of Generated holds a Generated, Sole of Reflected a Reflected.
    /// </summary>
    public static T Instance { get; } = new();

    public static string Hidden => "base";
}

/// <summary>
/// Every kind of member. The wrappers are generated for <see cref="Generated"/>'s instantiation alone, so the same
/// code is reached by both roads.
/// </summary>
public class Subject<T> : Sole<T> where T : new()
{
    /// <summary>
    /// No double can hold this value exactly, so a detour through a Lua float would show.
    /// </summary>
    public const long Big = long.MaxValue;
    public static int Counter;
    public readonly int Fixed = 1;
    public Vector3 Position;
    public Func<int, int>? Callback;

    // Names too long for Lua to keep one copy of, of one length, so that a copy of one can take the other's place.
    public int AFieldWhoseNameIsLongerThanTheLongestShortString1 = 1;
    public int AFieldWhoseNameIsLongerThanTheLongestShortString2 = 2;

    public event Action<int>? Changed;

    /// <summary>
    /// Hides the base property of the same name; a look-up must find the most derived one first and
    /// give "derived".
    /// </summary>
    public static new string Hidden => "derived";

    public string? Name { get; set; }

    public Mood Mood { get; set; }

    public int? Maybe { get; set; }

    public int Once { get; init; }

    public string Broken => throw new InvalidOperationException("not readable");

    /// <summary>
    /// The setter stores nothing under the index but leaves a trace in Name: after subject[3] = 4,
    /// Name is "3=4" and subject[3] still reads 6.
    /// </summary>
    public int this[int index]
    {
        get => index * 2;
        set => Name = $"{index}={value}";
    }

    public static double Add(double a, double b) => a + b;

    public static long Long(long value) => value;

    public static ulong Unsigned(ulong value) => value;

    public static int Moods(Moods value) => (int)value;

    public static char Next(char letter) => (char)(letter + 1);

    public static byte Byte(byte value) => value;

    public static sbyte SByte(sbyte value) => value;

    public static short Short(short value) => value;

    public static ushort UShort(ushort value) => value;

    public static uint UInt(uint value) => value;

    public static decimal Decimal(decimal value) => value;

    public static string DecimalText(decimal value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static Shade Shade(Shade value) => value;

    /// <summary>
    /// Counts for the calling thread alone, so the difference between two calls tells what the code
    /// between them allocated there.
    /// </summary>
    public static long Allocated() => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>
    /// The struct is boxed here, since it is returned as its interface.
    /// </summary>
    public static ICounter<T> Tally() => new Tally<T>();

    /// <summary>
    /// The static call names LINQ's reverse, which leaves the given array as it was and fills a new
    /// one.
    /// </summary>
    public static byte[] Reverse(byte[] bytes) => [.. Enumerable.Reverse(bytes)];

    /// <summary>
    /// Each overload returns the name of its own parameter type, so the result tells which one the
    /// binder chose for a Lua value.
    /// </summary>
    public static string Pick(int value) => "int";

    public static string Pick(long value) => "long";

    public static string Pick(float value) => "float";

    public static string Pick(string value) => "string";

    public static string Pick(Vector3 value) => "vector";

    public static string Pick(int[] values) => "ints";

    public static string Pick(string[] values) => "strings";

    public static string Pick(Action value) => "action";

    public static string Pick(Action<int, int> value) => "pair";

    public static string Pick(ReadOnlySpan<byte> value) => "span";

    /// <summary>
    /// Defaults(1) gives "1 b Angry 0".
    /// </summary>
    public static string Defaults(int a, string b = "b", Mood c = Mood.Angry, Vector2 d = default) =>
        $"{a} {b} {c} {d.X}";

    public static string Join(string separator, params object?[] parts) => string.Join(separator, parts);

    /// <summary>
    /// For 7, half becomes 3, calls goes up by one and the result is false.
    /// </summary>
    public static bool Halve(int value, out int half, ref int calls)
    {
        half = value / 2;
        calls++;
        return value % 2 == 0;
    }

    public static List<int> Doubled(IReadOnlyList<int> values) => [.. values.Select(value => value * 2)];

    public static IReadOnlyList<string> Names() => ["a", "b"];

    public static Dictionary<string, int> Echo(Dictionary<string, int> map) => map;

    public static object? Relay(object? value) => value;

    public static string Allowed([AllowNull] string value) => value ?? "nil";

    // The first refuses nil, and the second takes it.
    public static string Choose(string text) => "text";

    public static string Choose(int[]? values) => values is null ? "nil" : "values";

#nullable disable
    public static string Oblivious(string value) => value ?? "nil";
#nullable restore

    public static int Count(LuaTable table) => table.Length;

    public static string Kind<TValue>(TValue value) => value!.GetType().Name;

    public static bool IsNil(EngineObject? target) => target == null;

    public static void Throw(string message) => throw new InvalidOperationException(message);

    public static int Apply(Func<int, int> function, int value) => function(value);

    /// <summary>
    /// The holes are filled from left to right, so position and value are read after the call. A
    /// parser that returns true, 3 and a vector with Y = 2 gives "True 3 2".
    /// </summary>
    public static string Parse(Parser parser)
    {
        var position = 1;
        return $"{parser("text", ref position, out var value)} {position} {value.Y}";
    }

    public static Func<int, int> Negate() => value => -value;

    public void Raise(int value) => Changed?.Invoke(value);

    public string Greet(string other, string? how = null) => $"{how ?? "hello"} {other}";
}

public static class Outer
{
    public sealed class Inner
    {
        public int Value = 7;
    }
}

[LuaExport]
public sealed class Generated : Subject<Generated>;

public sealed class Reflected : Subject<Reflected>;

/// <summary>
/// The overloads differ only in the type that they extend, so the subject's type has to select
/// between them.
/// </summary>
public static class SubjectExtensions
{
    public static string Shout(this Generated subject, string suffix) => subject.Name + suffix;

    public static string Shout(this Reflected subject, string suffix) => subject.Name + suffix;
}
