namespace Ormic.Engine.Entities;

/// <summary>Names a record of an <see cref="EntityWorld"/>. It never comes to name another, and the default names none.</summary>
public readonly record struct Entity(int Index, int Version);
