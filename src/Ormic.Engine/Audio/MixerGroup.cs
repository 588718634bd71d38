namespace Ormic.Engine.Audio;

/// <summary>A volume that the sources sent to the group share, and that its subgroups inherit.</summary>
[Authored]
public sealed class MixerGroup
{
    public string Name = "";
    public float Volume = 1;
    public MixerGroup[] Groups = [];

    internal MixerGroup? Parent { get; set; }

    /// <summary>The names from the top group down, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    internal float Gain => Volume * (Parent?.Gain ?? 1);
}
