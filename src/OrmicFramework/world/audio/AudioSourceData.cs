using Ormic.Engine.Audio;

namespace OrmicFramework;

/// <summary>One source of a group. An effect's record is given to another sound once it is idle.</summary>
public sealed class AudioSourceData
{
    /// <summary>The content path of the clip that the source was last given.</summary>
    public string? respath;

    /// <summary>
    /// The object that carries the source: the group's root, or one of its own for a sound with a place.
    /// </summary>
    public SceneObject slot = null!;

    public SoundSource audiosource = null!;

    /// <summary>The factor on the group's volume when that is set.</summary>
    public float defaultvolume = 1;

    public bool is3d;
    public GroupId groupId;
    public string? groupname;
    public AudioState curstate;
    public bool isLoop;

    /// <summary>The game time left before an idle effect source is destroyed.</summary>
    public float lifeTime;

    public bool isCanPitch = true;

    /// <summary>The request whose clip is awaited. A clip that arrives for any other has been overtaken.</summary>
    internal object? Request { get; set; }

    internal MusicFade? Fade { get; set; }

    internal bool IsIdle => Request is null && curstate != AudioState.Pause && !audiosource.IsPlaying;

    internal bool Holds(string clipName) => audiosource.Clip != null && audiosource.Clip.Name == clipName;
}
