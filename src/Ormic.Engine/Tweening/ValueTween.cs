namespace Ormic.Engine.Tweening;

/// <summary>Takes a value from what it is when the tween begins to <paramref name="end"/>.</summary>
internal sealed class ValueTween<T>(Func<T> get, Action<T> set, T end, float duration, Func<T, T, float, T> blend) : Tween(duration)
    where T : struct
{
    private (Func<T> Get, Action<T> Set)? _access = (get, set);
    private T? _start;

    public override void Kill()
    {
        base.Kill();
        _access = null;
    }

    private protected override void Show(float progress)
    {
        var (read, write) = _access!.Value;
        _start ??= read();
        write(progress >= 1 ? end : blend(_start.Value, end, Ease.Apply(progress)));
    }
}
