namespace Ormic.Engine.Rendering;

/// <summary>The sorting layers, hindmost first: the setting "render.sortingLayers", its names parted by commas.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    internal const int MaxCount = 16;

    /// <summary>Where the layer stands relative to the default one, which is 0, as is any unknown name.</summary>
    public static int RankOf(string name)
    {
        if (name == Default)
            return 0;

        var names = App.Setting("render.sortingLayers", "Background,Default,Effect,Foreground,UI")
            .Split(',', StringSplitOptions.TrimEntries);
        return Array.IndexOf(names, name) is var index and >= 0
            ? Math.Clamp(index - Array.IndexOf(names, Default), -MaxCount, MaxCount - 1)
            : 0;
    }
}
