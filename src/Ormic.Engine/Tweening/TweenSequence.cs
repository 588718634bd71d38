namespace Ormic.Engine.Tweening;

/// <summary>Tweens on one time line. Fill it in the frame that makes it.</summary>
public sealed class TweenSequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _parts = [];
    private double _time;

    internal TweenSequence()
        : base(0) => Ease = Ease.Linear;

    /// <summary>Plays it after everything that is there.</summary>
    public TweenSequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Plays it together with the one that was added last.</summary>
    public TweenSequence Join(Tween tween) => Insert(_parts is [.., var last] ? last.Start : 0, tween);

    public TweenSequence AppendCallback(Action callback) => Append(Tweens.Delay(0, callback));

    public TweenSequence Insert(float start, Tween tween)
    {
        if (tween.IsNested || tween == this || double.IsInfinity(tween.Length))
            throw new ArgumentException("A sequence takes only tweens that end and are part of no sequence.", nameof(tween));

        tween.IsNested = true;
        _parts.Add((start, tween));
        Duration = Math.Max(Duration, start + (float)tween.Length);
        return this;
    }

    public override void Kill()
    {
        base.Kill();
        foreach (var part in _parts)
            part.Tween.Kill();
    }

    private protected override void Show(float progress) =>
        MoveTo(progress >= 1 ? double.MaxValue : Ease.Apply(progress) * Duration);

    private protected override void StartOver()
    {
        MoveTo(double.MaxValue);
        MoveTo(-1);
    }

    /// <summary>Going back, later parts are undone first, since an earlier one may drive the same value.</summary>
    private void MoveTo(double time)
    {
        var backwards = time < _time;
        _time = time;
        for (var i = 0; i < _parts.Count; i++)
        {
            var (start, tween) = _parts[backwards ? ^(i + 1) : i];
            tween.Seek(time - start);
        }
    }
}
