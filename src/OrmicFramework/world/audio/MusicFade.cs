using System.Collections;
using Ormic.Engine.Audio;

namespace OrmicFramework;

/// <summary>Takes a music source from silence to its volume, or from there to a stop, in steps of real time.</summary>
internal sealed class MusicFade
{
    private const int Steps = 12;
    private const float StepSeconds = 0.1f;

    private readonly AudioSourceData _record;
    private readonly bool _isIn;
    private Routine? _routine;
    private float _fullVolume;
    private int _step;

    private MusicFade(AudioSourceData record, bool isIn)
    {
        // Two fades would pull against each other, so a new one takes over from where the old one stands.
        var overtaken = record.Fade;
        overtaken?._routine?.Stop();
        (_record, _isIn) = (record, isIn);
        _fullVolume = overtaken?._fullVolume ?? Source.Volume;
        _step = isIn ? 0 : overtaken?._step ?? Steps;
    }

    /// <summary>The volume that the source has when the fade is over.</summary>
    public float FullVolume
    {
        set
        {
            _fullVolume = value;
            Source.Volume = value * _step / Steps;
        }
    }

    private SoundSource Source => _record.audiosource;

    public static void Start(Component host, AudioSourceData record, bool isIn)
    {
        var fade = record.Fade = new MusicFade(record, isIn);
        fade._routine = host.StartRoutine(fade.Run());
    }

    /// <summary>Goes to its end at once.</summary>
    public void Finish()
    {
        _routine?.Stop();
        _record.Fade = null;
        Source.Volume = _fullVolume;

        // Music that was paused meanwhile stays so: marked as playing, it would ignore the request to resume.
        if (!_isIn)
            Source.Stop();
        else if (_record.curstate == AudioState.FadeIn)
            _record.curstate = AudioState.Play;
    }

    private IEnumerator Run()
    {
        if (_isIn)
            _record.curstate = AudioState.FadeIn;

        while (Source != null && _fullVolume > 0 && _step != (_isIn ? Steps : 0))
        {
            _step += _isIn ? 1 : -1;
            FullVolume = _fullVolume;
            yield return Wait.RealSeconds(StepSeconds);
        }

        Finish();
    }
}
