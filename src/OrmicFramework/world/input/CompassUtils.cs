using Ormic.Engine.Input;

namespace OrmicFramework;

/// <summary>Gives the compass heading to the scripts' callbacks every frame.</summary>
public sealed class CompassUtils
{
    private readonly OrderedDictionary<string, Action<float>?> _actionList = [];
    private readonly List<string> _due = [];

    private CompassUtils() => Compass.Enabled = true;

    /// <summary>Its first use switches the compass on, for good.</summary>
    public static CompassUtils Instance => field ??= new CompassUtils();

    /// <summary>Replaces the callback of the same key.</summary>
    public void AddAction(string key, Action<float>? act) => _actionList[key] = act;

    public void RemoveAction(string key) => _actionList.Remove(key);

    public void ClearActions() => _actionList.Clear();

    /// <summary>A callback that an earlier one removes is not called; one that it adds waits for the next frame.</summary>
    public void Update()
    {
        _due.Clear();
        _due.AddRange(_actionList.Keys);
        for (var i = 0; i < _due.Count; i++)
            _actionList.GetValueOrDefault(_due[i])?.Invoke(Compass.TrueHeading);
    }
}
