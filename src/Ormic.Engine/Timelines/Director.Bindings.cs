namespace Ormic.Engine.Timelines;

public sealed partial class Director
{
    private readonly Dictionary<Track, SceneObject> _bindings = [];

    /// <summary>The objects that the timeline's names stand for. A name that is not here is a path below this object.</summary>
    public Dictionary<string, SceneObject?> References { get; set; } = [];

    public void SetReference(string name, SceneObject? target) => References[name] = target;

    /// <summary>Makes a track work on <paramref name="target"/>, or with null on the object that it names itself.</summary>
    public void Bind(Track track, SceneObject? target)
    {
        if (target == null)
            _bindings.Remove(track);
        else
            _bindings[track] = target;
    }

    public SceneObject? BindingOf(Track track) => _bindings.GetValueOrDefault(track);

    internal SceneObject? Resolve(string? name) =>
        name is null ? null : References.TryGetValue(name, out var target) ? target : Transform.Find(name)?.Owner;
}
