namespace Ormic.Packer;

/// <param name="Center">Where the middle of the map lies in the world, as x, y and z.</param>
internal sealed record MapSettings(float CellSize = 1, float[]? Center = null);
