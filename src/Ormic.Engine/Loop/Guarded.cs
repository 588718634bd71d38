namespace Ormic.Engine;

/// <summary>Runs somebody else's callback so that its failure is logged and goes no further.</summary>
public static class Guarded
{
    public static void Run(Action? callback) => Run(static action => action?.Invoke(), callback);

    public static void Run<T>(Action<T>? callback, T argument)
    {
        try
        {
            callback?.Invoke(argument);
        }
        catch (Exception failure)
        {
            EngineLog.Exception(failure);
        }
    }
}
