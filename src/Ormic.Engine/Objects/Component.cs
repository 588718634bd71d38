using System.Collections;

namespace Ormic.Engine;

/// <summary>
/// A piece of a <see cref="SceneObject"/>. Made by <see cref="SceneObject.AddComponent{T}"/>, never by <c>new</c>.
/// An exception in any callback is logged and the loop goes on.
/// </summary>
public abstract partial class Component : EngineObject
{
    private List<Routine>? _routines;

    public SceneObject Owner { get; internal set; } = null!;

    public Transform Transform => Owner.Transform;

    /// <summary>The owner's name.</summary>
    public sealed override string Name
    {
        get => Owner.Name;
        set => Owner.Name = value;
    }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = true;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public Component? GetComponent(Type type) => Owner.GetComponent(type);

    /// <summary>
    /// Runs <paramref name="steps"/> up to its first wait. The routine ends early when the owner is deactivated or
    /// this component is destroyed; disabling the component leaves it running.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(steps);
        if (IsDying || !Owner.ActiveInHierarchy)
        {
            EngineLog.Error($"A routine cannot start on the inactive {this}.");
            routine.Stop();
        }
        else
        {
            routine.Begin(_routines ??= []);
        }

        return routine;
    }

    public void StopRoutines()
    {
        while (_routines is [.., var last])
            last.Stop();
    }

    /// <summary>Once, when the owner is first active, whether or not this component is enabled.</summary>
    protected virtual void OnCreate() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before its first fixed step, frame or late frame.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnFixedStep() { }

    protected virtual void OnFrame() { }

    /// <summary>After every <see cref="OnFrame"/>, the routines and the animation.</summary>
    protected virtual void OnLateFrame() { }

    /// <summary>After the cameras have drawn.</summary>
    protected virtual void OnGui() { }

    protected virtual void OnDisable() { }

    /// <summary>Once, and only if <see cref="OnCreate"/> ran.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnFocusChanged(bool focused) { }

    protected virtual void OnPauseChanged(bool paused) { }

    /// <summary>Before the objects are destroyed at the end of the run.</summary>
    protected virtual void OnQuit() { }

    /// <summary>Handles a <see cref="SceneObject.Send"/>; returns whether the name meant something here.</summary>
    protected virtual bool OnMessage(string name, object? argument) => false;
}
