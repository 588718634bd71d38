namespace OrmicFramework;

/// <summary>A pair whose halves can be replaced.</summary>
public sealed class Tuple<T1, T2>(T1 item1, T2 item2)
{
    public T1 Item1 { get; set; } = item1;

    public T2 Item2 { get; set; } = item2;
}

public static class Tuple
{
    public static Tuple<T1, T2> Create<T1, T2>(T1 item1, T2 item2) => new(item1, item2);
}
