namespace SystemHelper.Duplicator;

public sealed class SmoothDuplicator<T>(int quantity, Func<T?> generator) : DuplicatorBase<T>(quantity, generator) where T : class
{
    /// <summary>Makes one if any is missing, and returns whether it did.</summary>
    public override bool operation() => !IsFinished && MakeOne();
}
