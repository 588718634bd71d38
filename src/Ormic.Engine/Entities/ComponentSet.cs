/*
 * Holds a set of component types as one 64-bit mask, so union, containment and overlap are plain
 * bit operations. Registering a type gives it an id, which is both its bit in the mask and its
 * index in the list of column makers. Ids follow the order of registration, so they mean nothing
 * outside the running process.
 */
namespace Ormic.Engine.Entities;

/// <summary>A set of component types. A component is any struct; a process can use 64 kinds of them.</summary>
public readonly record struct ComponentSet
{
    internal const int Capacity = 64;

    private static readonly List<Func<int, Array>> s_columnMakers = [];

    private readonly ulong _bits;

    private ComponentSet(ulong bits) => _bits = bits;

    public static ComponentSet Of<T>() where T : struct => new(1UL << Kind<T>.Id);

    public static ComponentSet operator |(ComponentSet left, ComponentSet right) => new(left._bits | right._bits);

    public ComponentSet And<T>() where T : struct => this | Of<T>();

    public ComponentSet Without<T>() where T : struct => new(_bits & ~Of<T>()._bits);

    /// <summary>
    /// An empty set is contained in any set. With bits 101, the set 100 is contained but 110 is
    /// not.
    /// </summary>
    public bool Contains(ComponentSet other) => (_bits & other._bits) == other._bits;

    public bool Overlaps(ComponentSet other) => (_bits & other._bits) != 0;

    internal static int IdOf<T>() where T : struct => Kind<T>.Id;

    internal static Array MakeColumn(int id, int length)
    {
        lock (s_columnMakers)
            return s_columnMakers[id](length);
    }

    internal int[] Ids()
    {
        var bits = _bits;
        return [.. Enumerable.Range(0, Capacity).Where(id => (bits >> id & 1) != 0)];
    }

    private static int Register(Func<int, Array> makeColumn)
    {
        lock (s_columnMakers)
        {
            if (s_columnMakers.Count == Capacity)
                throw new InvalidOperationException($"There can be only {Capacity} kinds of entity components.");

            s_columnMakers.Add(makeColumn);
            return s_columnMakers.Count - 1;
        }
    }

    private static class Kind<T> where T : struct
    {
        /// <summary>
        /// The runtime initialises this once for each T, so a type registers once and keeps its id.
        /// </summary>
        public static readonly int Id = Register(static length => new T[length]);
    }
}
