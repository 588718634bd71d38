using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>How much of a load task is done, from 0 to 1.</summary>
public delegate float LoadSuccessCallback();

/// <summary>Work that runs after each main scene has loaded, and takes a share of the progress bar.</summary>
[LuaExport]
public sealed class AsyncTask
{
    public Action? OnBeginTask;
    public LoadSuccessCallback? loadSucCallback;
    public int TaskWeight = 1;

    public void Destroy() => (OnBeginTask, loadSucCallback) = (null, null);
}
