namespace Ormic.Engine.Navigation;

/// <summary>The top of a solid that has room to stand on it.</summary>
internal sealed class Floor((int X, int Z) cell, Solid solid, float ceiling)
{
    /// <summary>The steps to the four neighbours, each a quarter turn to the left of the one before.</summary>
    public static readonly (int X, int Z)[] Sides = [(1, 0), (0, 1), (-1, 0), (0, -1)];

    public (int X, int Z) Cell => cell;

    public Solid Solid => solid;

    public float Ceiling => ceiling;

    /// <summary>For each of <see cref="Sides"/>, the floor that an agent can step to.</summary>
    public Floor?[] Neighbours { get; } = new Floor?[4];

    /// <summary>Whether some of it is nearer than an agent's radius to a wall or a drop.</summary>
    public bool IsCramped { get; set; }

    public Patch? Patch { get; set; }
}
