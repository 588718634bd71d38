using Ormic.Engine.Assets;

namespace Ormic.Engine.Audio;

/// <summary>A tree of <see cref="MixerGroup"/>s.</summary>
[AssetKind("mixer")]
public sealed class SoundMixer : Asset
{
    public MixerGroup[] Groups = [];

    /// <summary>The groups whose path contains <paramref name="name"/>, each before its subgroups.</summary>
    public MixerGroup[] FindGroups(string name) => [.. Linked(Groups, null).Where(group => group.Path.Contains(name))];

    private static IEnumerable<MixerGroup> Linked(MixerGroup[] groups, MixerGroup? parent) => groups.SelectMany(group =>
    {
        group.Parent = parent;
        return Linked(group.Groups, group).Prepend(group);
    });
}
