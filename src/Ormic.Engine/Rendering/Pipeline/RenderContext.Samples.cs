namespace Ormic.Engine.Rendering;

public sealed partial class RenderContext
{
    internal int SampleDepth { get; private set; }

    internal void BeginSample(string name)
    {
        SampleDepth++;
        Device.BeginSample(name);
    }

    internal void EndSample()
    {
        SampleDepth--;
        Device.EndSample();
    }

    /// <summary>Closes samples down to that depth, those that a failure left open among them.</summary>
    internal void EndSamples(int depth)
    {
        while (SampleDepth > depth)
            EndSample();
    }
}
