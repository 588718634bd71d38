namespace Ormic.Engine.Entities;

/// <summary>Work on a world's entities. The world makes and keeps it; whoever asked for it updates it.</summary>
public abstract class EntitySystem
{
    public EntityWorld World { get; internal set; } = null!;

    /// <summary>Off once the system is destroyed.</summary>
    public bool Enabled { get; set; } = true;

    public void Update()
    {
        if (Enabled)
            OnUpdate();
    }

    protected abstract void OnUpdate();
}
