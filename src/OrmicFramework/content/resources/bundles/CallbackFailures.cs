using System.Runtime.ExceptionServices;

namespace OrmicFramework;

/// <summary>
/// Lets every callback of a queue run although some throw. The first failure is raised, the others logged.
/// </summary>
internal struct CallbackFailures
{
    private ExceptionDispatchInfo? _first;

    public void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception failure)
        {
            if (_first is null)
                _first = ExceptionDispatchInfo.Capture(failure);
            else
                EngineLog.Exception(failure);
        }
    }

    public readonly void Raise() => _first?.Throw();
}
