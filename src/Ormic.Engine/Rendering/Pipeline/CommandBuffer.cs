using System.Runtime.InteropServices;

namespace Ormic.Engine.Rendering;

/// <summary>
/// Drawing that is written down now and done when a <see cref="RenderContext"/> executes it. Materials are read at
/// that moment; what differs between two draws with one material is set through the buffer, as a global value.
/// </summary>
public sealed class CommandBuffer : IDisposable
{
    private readonly List<Command> _commands = [];

    private CommandBuffer()
    {
    }

    private delegate void Operation(RenderContext context, in Command command);

    /// <summary>The name of the sample in which the commands run.</summary>
    public string Name { get; private set; } = "";

    /// <summary>An empty buffer from the pool, to which disposing returns it.</summary>
    public static CommandBuffer Get(string name)
    {
        var buffer = EngineLoop.Service<Stack<CommandBuffer>>().TryPop(out var idle) ? idle : new CommandBuffer();
        buffer.Name = name;
        return buffer;
    }

    public void GetTemporary(TargetHandle handle, TextureDescriptor descriptor, TextureFilter filter = TextureFilter.Bilinear) =>
        Add(new(static (x, in c) => x.GetTemporary(c.Target, c.Descriptor, (TextureFilter)c.Number))
        { Target = handle, Descriptor = descriptor, Number = (int)filter });

    public void ReleaseTemporary(TargetHandle handle) =>
        Add(new(static (x, in c) => x.ReleaseTemporary(c.Target)) { Target = handle });

    /// <summary>Without <paramref name="load"/>, the colours that are in the target may be lost.</summary>
    public void SetTarget(TargetHandle target, bool load = true) =>
        Add(new(static (x, in c) => x.SetTarget(c.Target, null, c.Number != 0)) { Target = target, Number = load ? 1 : 0 });

    public void SetViewport(Rect viewport) => Add(new(static (x, in c) => x.SetViewport(new(c.Vector.X, c.Vector.Y, c.Vector.Z, c.Vector.W)))
    { Vector = new(viewport.Min, viewport.Width, viewport.Height) });

    /// <summary>Sets the camera's view and projection, or else two identities.</summary>
    public void SetViewProjection(bool camera) => Add(new(camera
        ? static (x, in _) => x.SetViewProjection(x.Frame.View, x.Frame.Projection)
        : static (x, in _) => x.SetViewProjection(Matrix4x4.Identity, Matrix4x4.Identity)));

    public void SetGlobalVector(int id, Vector4 value) =>
        Add(new(static (x, in c) => x.Globals.SetVector(c.Number, c.Vector)) { Number = id, Vector = value });

    /// <summary>A name under which nothing is held takes the texture away.</summary>
    public void SetGlobalTexture(int id, TargetHandle source) =>
        Add(new(static (x, in c) => x.Globals.SetTexture(c.Number, x.Find(c.Source))) { Number = id, Source = source });

    /// <summary>Covers the viewport with a pass of <paramref name="material"/>.</summary>
    public void DrawFullScreen(Material material, int pass = 0) =>
        Add(new(static (x, in c) => x.DrawFullScreen(null, (Material?)c.Reference, c.Number)) { Reference = material, Number = pass });

    /// <summary>As <see cref="Graphics.Blit"/>. The destination stays the active target.</summary>
    public void Blit(TargetHandle source, TargetHandle destination, Material? material = null, int pass = 0)
    {
        SetTarget(destination);
        Add(new(static (x, in c) => x.DrawFullScreen(x.Resolve(c.Source), (Material?)c.Reference, c.Number))
        { Source = source, Reference = material, Number = pass });
    }

    /// <summary>Names the commands that are added until the result is disposed.</summary>
    public SampleScope Sample(string name)
    {
        Add(new(static (x, in c) => x.BeginSample((string)c.Reference!)) { Reference = name });
        return new SampleScope(this);
    }

    public void Clear() => _commands.Clear();

    public void Dispose()
    {
        Clear();
        EngineLoop.Service<Stack<CommandBuffer>>().Push(this);
    }

    internal void Run(RenderContext context)
    {
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_commands))
            command.Run(context, command);
    }

    private void Add(in Command command) => _commands.Add(command);

    public readonly ref struct SampleScope(CommandBuffer buffer)
    {
        public void Dispose() => buffer.Add(new(static (x, in _) => x.EndSample()));
    }

    private readonly record struct Command(Operation Run)
    {
        public TargetHandle Target { get; init; }

        public TargetHandle Source { get; init; }

        public TextureDescriptor Descriptor { get; init; }

        public Vector4 Vector { get; init; }

        public int Number { get; init; }

        public object? Reference { get; init; }
    }
}
