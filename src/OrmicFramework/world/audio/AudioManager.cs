using System.Globalization;
using Ormic.Engine.Audio;
using Ormic.Engine.UI;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Plays music and sound effects by name, and owns the listener and the volumes.</summary>
[LuaExport]
public sealed partial class AudioManager : SingletonComponent<AudioManager>, IManager
{
    private const string m_pathPrefix = "Audio/{0}";
    private const int LoopingMusic = 1;
    private const int OneShot = 2;

    /// <summary>The seconds of game time that an effect source is kept after it was last asked for.</summary>
    public float EAXAudioLifeTime = 120;

    /// <summary>From this many effect sources on, any idle one is reused.</summary>
    public int EAXMaxPoolCount = 66;

    public float EAXPitch = 1;

    /// <summary>How many seconds before its end music that plays once begins to fade.</summary>
    public float AudioBeginFadeOutMagicNum = 2;

    /// <summary>Called when music that plays once has ended.</summary>
    public Action? StupidLogicOver;

    /// <summary>The loads in flight, by the name of the clip.</summary>
    [Transient]
    public Dictionary<string, AudioAssetBundle> AudioAssetBundles = [];

    // A group that was cleared keeps its key, without a pool.
    private readonly Dictionary<GroupId, AudioPool?> AudioPoolMap = [];
    private readonly Dictionary<GroupId, string> GroupIdMap = [];

    private float m_globalAudioVolume = 1;
    private float m_globalMusicVolume = 1;
    private SoundListener? m_curAudioListener;
    private SoundListener? m_defaultAudioListener;

    [Authored]
    private SoundMixer? m_audioMixer = null;

    private int m_bgMixerGroupId;
    private LoopAuidoItem? loopAuidoItem;

    /// <summary>Despite its name this is the volume of the effects, and scripts rely on that.</summary>
    public float GlobalMusicVolume => m_globalAudioVolume;

    public void OnInitialize()
    {
        foreach (var group in Enum.GetValues<GroupId>())
            GroupIdMap[group] = group.ToString();

        if (m_defaultAudioListener == null)
        {
            var ear = new SceneObject("AudioListener");
            ear.Transform.SetParent(Transform, keepWorldPose: false);
            m_defaultAudioListener = ear.AddComponent<SoundListener>();
            m_defaultAudioListener.Enabled = false;
        }

        SetAudioListener(null);
    }

    public void OnUpdate()
    {
        AdvanceMusicTimer();
        AudioPoolMap.GetValueOrDefault(GroupId.EAX)?.Expire(GameTime.Delta);
    }

    public void OnDestruct() => StupidLogicOver = null;

    /// <summary>Returns the record of the source, whose clip may still be loading; null for an empty name.</summary>
    /// <param name="musictype">1 loops; anything else plays once.</param>
    /// <param name="volume">A factor on the group's volume.</param>
    /// <param name="slot">Where the sound comes from; null for one that has no place.</param>
    /// <param name="option">What to do once the clip is there.</param>
    public AudioSourceData? PlayAudio(
        string? audioname, int musictype, float volume, GroupId groupId, Transform? slot, AudioState option, bool isCanPitch)
    {
        if (string.IsNullOrEmpty(audioname))
            return null;

        var record = SelectSource(groupId, is3d: slot != null, audioname);
        record.Fade?.Finish();
        (record.groupId, record.groupname) = (groupId, GroupIdMap[groupId]);
        (record.isLoop, record.isCanPitch) = (musictype == LoopingMusic, isCanPitch);
        (record.curstate, record.Request) = (AudioState.NoInit, null);

        var source = record.audiosource;
        var groupVolume = groupId == GroupId.EAX ? m_globalAudioVolume : m_globalMusicVolume;
        source.Volume = Held(volume * groupVolume, groupVolume, $"PlayAudio: '{audioname}' at {Show(volume)}");
        (source.Loop, source.PlayOnEnable) = (record.isLoop, false);
        if (slot != null)
        {
            record.slot.Transform.SetParent(slot);
            record.slot.Transform.LocalPosition = Vector3.Zero;
        }

        if (record.Holds(audioname))
        {
            DoAudioState(record, option);
            return record;
        }

        source.Clip?.UnloadSamples();
        source.Clip = null;
        RequestClip(record, audioname, option);
        return record;
    }

    public AudioSourceData? PlayerBgAudio(string? aduioname) =>
        PlayAudio(aduioname, LoopingMusic, 1, GroupId.BG, null, AudioState.Play, false);

    public AudioSourceData? PlayerEAXAudio(string? aduioname, bool isCanPitch) =>
        PlayAudio(aduioname, OneShot, 1, GroupId.EAX, null, AudioState.Play, isCanPitch);

    /// <summary>The interface's sounds follow it too.</summary>
    public void SetAudioEffectVolume(float volume)
    {
        volume = Held(volume, m_globalAudioVolume, $"SetAudioEffectVolume({Show(volume)})");
        UiSound.Volume = m_globalAudioVolume = volume;
        ApplyVolume(GroupId.EAX, volume);
    }

    public void SetAudioMusicVolume(float volume)
    {
        m_globalMusicVolume = volume = Held(volume, m_globalMusicVolume, $"SetAudioMusicVolume({Show(volume)})");
        ApplyVolume(GroupId.BG, volume);
        ApplyVolume(GroupId.Battle, volume);
    }

    public void SetEXAPitch(float pitch)
    {
        EAXPitch = pitch;
        foreach (var record in SourcesOf(GroupId.EAX).Where(record => record.isCanPitch))
            record.audiosource.Pitch = pitch;
    }

    /// <summary>Hears from <paramref name="target"/>, or with null from the manager's own object.</summary>
    public void SetAudioListener(SceneObject? target)
    {
        m_curAudioListener?.Enabled = false;
        m_curAudioListener = target != null ? target.GetOrAddComponent<SoundListener>() : m_defaultAudioListener;
        m_curAudioListener?.Enabled = true;
    }

    public void ClearAllAudio()
    {
        foreach (var (group, pool) in AudioPoolMap.ToArray())
        {
            pool?.Destroy();
            AudioPoolMap[group] = null;
        }
    }

    /// <summary>Does nothing; scripts still call it.</summary>
    public void ClearAuidoEff()
    {
    }

    private List<AudioSourceData> SourcesOf(GroupId group) => AudioPoolMap.GetValueOrDefault(group)?.Pool ?? [];

    private AudioSourceData SelectSource(GroupId group, bool is3d, string audioname)
    {
        // Music that was given a slot took its group's root along, and that may have been destroyed with the slot.
        if (AudioPoolMap.GetValueOrDefault(group) is not { mRoot.IsDestroyed: false } pool)
            pool = AudioPoolMap[group] = new AudioPool(GroupIdMap[group], Transform);

        if (group != GroupId.EAX)
            return pool.Pool is [var only] ? only : pool.AddAudioSource(is3d: false);

        var record = pool.GetAudioSource(is3d, audioname, EAXMaxPoolCount) ?? pool.AddAudioSource(is3d);
        record.lifeTime = EAXAudioLifeTime;
        return record;
    }

    private void RequestClip(AudioSourceData record, string audioname, AudioState option)
    {
        if (!AudioAssetBundles.TryGetValue(audioname, out var load))
            AudioAssetBundles[audioname] = load = new AudioAssetBundle(this);

        var path = string.Format(m_pathPrefix, audioname);
        var request = record.Request = new object();
        load.AddAction(path, audioname, clip =>
        {
            if (record.Request != request)
                return;

            record.Request = null;
            if (clip != null && record.audiosource != null)
                AudioOption(record, clip, option, path);
        });
    }

    private void AudioOption(AudioSourceData asdata, SoundClip clip, AudioState option, string respath)
    {
        if (m_audioMixer != null && asdata.groupname is { Length: > 0 } name
            && m_audioMixer.FindGroups(name) is [_, ..] groups)
        {
            // The first is the parent of those that the pieces of background music take in turn.
            var takesTurns = asdata.groupId == GroupId.BG && groups.Length > 1;
            if (takesTurns && ++m_bgMixerGroupId >= groups.Length)
                m_bgMixerGroupId = 1;
            asdata.audiosource.Group = groups[takesTurns ? m_bgMixerGroupId : 0];
        }

        asdata.respath = respath;
        asdata.audiosource.Clip = clip;
        DoAudioState(asdata, option);
    }

    /// <summary>
    /// A volume is from 0 to 1, as a source plays it. One out of that is held to it, and one that is no number leaves
    /// <paramref name="otherwise"/>; either is a mistake of the caller's that would otherwise pass unheard.
    /// </summary>
    private static float Held(float volume, float otherwise, string call)
    {
        if (volume is >= 0 and <= 1)
            return volume;

        var held = float.IsNaN(volume) ? otherwise : Math.Clamp(volume, 0, 1);
        EngineLog.Warning($"AudioManager.{call}: a volume is from 0 to 1, so it is {Show(held)}");
        return held;
    }

    private static string Show(float value) => value.ToString(CultureInfo.InvariantCulture);

    private void ApplyVolume(GroupId group, float volume)
    {
        foreach (var record in SourcesOf(group).Where(record => record.audiosource.Clip != null))
        {
            record.audiosource.Volume = record.defaultvolume * volume;
            record.Fade?.FullVolume = record.audiosource.Volume;
        }
    }
}
