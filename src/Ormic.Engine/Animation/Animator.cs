namespace Ormic.Engine.Animation;

/// <summary>Runs the state machines of an <see cref="AnimationController"/> on its object.</summary>
public sealed partial class Animator : AnimationDriver
{
    private readonly Dictionary<string, (double Value, bool IsTrigger)> _parameters = [];
    private Machine[] _layers = [];

    /// <summary>Setting it starts afresh, as <see cref="Rebind"/> does.</summary>
    public AnimationController? Controller
    {
        get;
        set
        {
            field = value;
            Rebind();
        }
    }

    /// <summary>The hash by which a state is asked for. It is the same in every run, and never 0.</summary>
    public static int HashOf(string name)
    {
        var hash = 2166136261;
        foreach (var character in name)
            hash = (hash ^ character) * 16777619;
        return hash == 0 ? 1 : (int)hash;
    }

    /// <summary>Finds the transforms anew, and puts states and parameters back to how the controller starts.</summary>
    public void Rebind()
    {
        Pose.Reset();
        PassedEvents.Clear();
        _parameters.Clear();
        foreach (var parameter in Controller?.Parameters ?? [])
            _parameters[parameter.Name] = (parameter.Default, parameter.IsTrigger);
        _layers = Array.ConvertAll(Controller?.Layers ?? [], layer => new Machine(this, layer));
    }

    /// <summary>The state that plays or, during a cross-fade, the one that is being left.</summary>
    public StateInfo CurrentState(int layer = 0) => LayerAt(layer)?.Current ?? default;

    /// <summary>The state that a cross-fade is under way to; all zero when none is.</summary>
    public StateInfo NextState(int layer = 0) => LayerAt(layer)?.Next ?? default;

    /// <summary>A <see cref="CrossFade(int, float, int, float)"/> that takes no time.</summary>
    public void Play(int stateHash, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(stateHash, 0, layer, normalizedTime);

    public void Play(string state, int layer = 0, float normalizedTime = float.NegativeInfinity) =>
        CrossFade(state, 0, layer, normalizedTime);

    /// <param name="stateHash">The hash of the state's name or of its path.</param>
    /// <param name="duration">In seconds.</param>
    /// <param name="normalizedTime">
    /// Where the state starts. With negative infinity it starts at its beginning, or goes on if it is playing already.
    /// </param>
    public void CrossFade(int stateHash, float duration, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (LayerAt(layer)?.FadeTo(stateHash, duration, normalizedTime) != true)
            EngineLog.Warning($"{this} has no state of the hash {stateHash} on layer {layer}.");
    }

    public void CrossFade(string state, float duration, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        if (LayerAt(layer)?.FadeTo(HashOf(state), duration, normalizedTime) != true)
            EngineLog.Warning($"{this} has no state '{state}' on layer {layer}.");
    }

    /// <summary>The value of a parameter: 1 or 0 for a flag or trigger, and 0 when there is none of that name.</summary>
    public double GetParameter(string name) => _parameters.GetValueOrDefault(name).Value;

    public void SetParameter(string name, double value)
    {
        if (_parameters.TryGetValue(name, out var parameter))
            _parameters[name] = (value, parameter.IsTrigger);
        else
            EngineLog.Warning($"{this} has no parameter '{name}'.");
    }

    public void SetParameter(string name, bool value) => SetParameter(name, value ? 1 : 0);

    /// <summary>An object that is switched off and on again, as a pooled one is, starts from its first states.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (Owner.ActiveInHierarchy)
            return;

        foreach (var layer in _layers)
            layer.Restart();
    }

    private protected override void Blend(float seconds)
    {
        foreach (var layer in _layers)
            layer.Advance(seconds);
    }

    private Machine? LayerAt(int layer) => (uint)layer < _layers.Length ? _layers[layer] : null;
}
