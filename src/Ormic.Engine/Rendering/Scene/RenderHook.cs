namespace Ormic.Engine.Rendering;

/// <summary>A component that takes part in the drawing of a frame. Overrides of its enabling call the base.</summary>
public abstract class RenderHook : Component
{
    /// <summary>
    /// Before a camera draws that can see the renderer on this object. Other cameras may be rendered from here;
    /// those call no hooks of this kind.
    /// </summary>
    protected internal virtual void OnWillRender(Camera camera) { }

    /// <summary>After a camera's objects; <see cref="Graphics.DrawMesh"/> draws into its picture.</summary>
    protected internal virtual void OnRenderObject(Camera camera) { }

    protected override void OnEnable() => LiveSet<RenderHook>.Add(this);

    protected override void OnDisable() => LiveSet<RenderHook>.Remove(this);
}
