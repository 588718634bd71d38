namespace SystemHelper.Duplicator;

public sealed class InstantDuplicator<T>(int quantity, Func<T?> generator) : DuplicatorBase<T>(quantity, generator) where T : class
{
    /// <summary>Makes all that are missing, and returns whether there are enough.</summary>
    public override bool operation()
    {
        while (!IsFinished)
        {
            if (!MakeOne())
                return false;
        }

        return true;
    }
}
