/// <summary>An entry of <see cref="GameLogicMgr"/>.</summary>
public sealed class LogicRun(Action cb)
{
    public Action cb = cb;

    /// <summary>The entry is skipped from now on, and dropped before the next pass.</summary>
    public bool isRemove;
}
