namespace Ormic.Engine.UI;

/// <summary>The running tasks. One that is added during a pass waits for the next; one that fails is logged and ends.</summary>
internal sealed class UiTaskList
{
    private List<IUiTask> _waiting = [];
    private List<IUiTask> _running = [];

    public void Add(IUiTask task)
    {
        if (!_waiting.Contains(task))
            _waiting.Add(task);
    }

    public void Run()
    {
        (_running, _waiting) = (_waiting, _running);
        foreach (var task in _running)
        {
            Guarded.Run(static turn =>
            {
                if (turn.Task.Advance(GameTime.UnscaledDelta))
                    turn.List.Add(turn.Task);
            }, (List: this, Task: task));
        }

        _running.Clear();
    }
}
