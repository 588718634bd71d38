using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// The load tasks, by their start actions and in the order of their registration. They stay until removed.
/// </summary>
[LuaExport]
public sealed class AsyncLoader : SingletonComponent<AsyncLoader>
{
    private readonly OrderedDictionary<Action, AsyncTask> AsyncTaskMap = [];

    public OrderedDictionary<Action, AsyncTask> Tasks => AsyncTaskMap;

    public int TaskCount => AsyncTaskMap.Count;

    public int TotalTaskWeights => AsyncTaskMap.Values.Sum(task => task.TaskWeight);

    /// <summary>A task that is registered already keeps its weight and its progress function.</summary>
    public void RegistTaskList(Action task, LoadSuccessCallback? loadsuc, int weight = 1) =>
        AsyncTaskMap.TryAdd(task, new AsyncTask { OnBeginTask = task, loadSucCallback = loadsuc, TaskWeight = weight });

    public void OnUnRegistTask(Action task)
    {
        if (AsyncTaskMap.Remove(task, out var record))
            record.Destroy();
    }

    public void ClearTasks()
    {
        foreach (var record in AsyncTaskMap.Values)
            record.Destroy();
        AsyncTaskMap.Clear();
    }

    public float GetTaskLoadSuc(Action task) => AsyncTaskMap.GetValueOrDefault(task)?.loadSucCallback?.Invoke() ?? 0;

    public void OnDestruct() => ClearTasks();
}
