using OrmicFramework;

/// <summary>Callbacks that scripts want run every frame. They stay in the list across a restart.</summary>
public sealed class GameLogicMgr : SingletonComponent<GameLogicMgr>
{
    private readonly List<LogicRun> m_OnUpdate = [];
    private int curFrame;

    /// <summary>Adding a callback that is in the list keeps it, in its place, even if it was about to go.</summary>
    public void AddUpdate(Action? cb)
    {
        if (FindUpdate(cb) is { } known)
            known.isRemove = false;
        else if (cb is not null)
            m_OnUpdate.Add(new LogicRun(cb));
    }

    public LogicRun? FindUpdate(Action? cb) => m_OnUpdate.Find(run => run.cb == cb);

    public void RemoveUpdate(Action? cb) => FindUpdate(cb)?.isRemove = true;

    public void ClearAll() => m_OnUpdate.ForEach(run => run.isRemove = true);

    /// <summary>A callback added during the pass runs in the same pass.</summary>
    public void LogicUpdate()
    {
        DropRemoved();
        for (var i = 0; i < m_OnUpdate.Count; i++)
        {
            try
            {
                if (m_OnUpdate[i] is { isRemove: false } run)
                    run.cb();
            }
            catch (Exception failure)
            {
                EngineLog.Error($"[Error] {failure.StackTrace}  {failure.Message}");
            }
        }
    }

    public void SetGameFrame(int frame)
    {
        if (frame != curFrame)
            App.TargetFrameRate = curFrame = frame;
    }

    internal void DropRemoved() => m_OnUpdate.RemoveAll(static run => run.isRemove);
}
