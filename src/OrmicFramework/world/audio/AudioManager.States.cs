namespace OrmicFramework;

public sealed partial class AudioManager
{
    /// <summary>
    /// A source that was stopped, or has played to its end, ignores this until it is given a new sound.
    /// </summary>
    public void DoAudioState(AudioSourceData? asdata, AudioState option)
    {
        if (asdata is null or { curstate: AudioState.Stop } or { curstate: AudioState.Play, audiosource.IsPlaying: false })
            return;

        var source = asdata.audiosource;
        var isMusic = asdata.groupId != GroupId.EAX;
        asdata.curstate = option;
        switch (option)
        {
            case AudioState.Play when isMusic:
                source.Pitch = 1;
                PlayMusic(asdata);
                break;
            case AudioState.Play:
                source.Pitch = asdata.isCanPitch ? EAXPitch : 1;
                source.Play();
                break;
            case AudioState.Pause:
                source.Pause();
                break;
            case AudioState.UnPause:
                // Marked as playing before its clip has come, the source would pass for one that has ended.
                source.Resume();
                asdata.curstate = asdata.Request is null ? AudioState.Play : AudioState.NoInit;
                break;
            case AudioState.Stop when isMusic:
                MusicFade.Start(this, asdata, isIn: false);
                break;
            case AudioState.Stop:
                source.Stop();
                break;
        }
    }

    public void SetGroupState(GroupId groupId, AudioState astate) =>
        SourcesOf(groupId).ForEach(record => DoAudioState(record, astate));

    /// <summary>The state of a music group.</summary>
    /// <exception cref="KeyNotFoundException">The group was never used.</exception>
    public AudioState GetGroupState(GroupId groupId)
    {
        if (groupId != GroupId.EAX)
            return AudioPoolMap[groupId]?.Pool is [var first, ..] ? first.curstate : AudioState.NoInit;

        EngineLog.Error("不支持音效类获取");
        return AudioState.NoInit;
    }

    public void PauseBGAudio() => SetMusicState(AudioState.Pause);

    public void ResumeBGAudio() => SetMusicState(AudioState.UnPause);

    private void SetMusicState(AudioState state)
    {
        SetGroupState(GroupId.BG, state);
        SetGroupState(GroupId.Battle, state);
    }

    private void PlayMusic(AudioSourceData record)
    {
        record.Fade?.Finish();
        if (record.groupId == GroupId.BG)
            SetAudioMusicVolume(m_globalMusicVolume);

        foreach (var rival in SourcesOf(record.groupId == GroupId.BG ? GroupId.Battle : GroupId.BG))
        {
            rival.Fade?.Finish();
            rival.audiosource.Stop();
            (rival.curstate, rival.audiosource.Volume) = (AudioState.Stop, 0);
        }

        record.audiosource.Play();
        trydoSLogic(record);
        MusicFade.Start(this, record, isIn: true);
    }

    /// <summary>Music that plays once is ended by the timer, not by its source.</summary>
    private void trydoSLogic(AudioSourceData record)
    {
        if (record.isLoop || record.audiosource.Clip is not { } clip)
            return;

        loopAuidoItem = new LoopAuidoItem { lifetime = clip.Length };
        record.audiosource.Loop = true;
    }

    private void AdvanceMusicTimer()
    {
        if (loopAuidoItem is not { } timer)
            return;

        timer.tick += GameTime.UnscaledDelta;
        if (!timer.hasDoFadeOut && timer.tick >= timer.lifetime - AudioBeginFadeOutMagicNum)
        {
            // Always the background group, whichever group armed the timer.
            timer.hasDoFadeOut = true;
            SetGroupState(GroupId.BG, AudioState.Stop);
        }

        if (timer.tick >= timer.lifetime)
        {
            loopAuidoItem = null;
            StupidLogicOver?.Invoke();
        }
    }
}
