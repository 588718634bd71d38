namespace Ormic.Benchmarks;

internal sealed class LoopBenchmark : IBenchmark
{
    private const int Count = 10_000;

    public void Run(Report report)
    {
        using var engine = new BenchEngine();

        // Two kinds on each side, so that neither call can be made direct.
        var plain = Enumerable.Range(0, Count).Select(i => i % 2 == 0 ? new Plain() : new OtherPlain()).ToArray();
        for (var i = 0; i < Count; i++)
            new SceneObject().AddComponent(i % 2 == 0 ? typeof(Counter) : typeof(OtherCounter));

        void CallAll()
        {
            foreach (var item in plain)
                item.Step();
        }

        report.AtMost("a frame of 10,000 components / a loop of virtual calls", Measure.Ratio(engine.Loop.RunFrame, CallAll), 2.5);
        report.AtMost("allocated in a steady frame", Measure.AllocatedBytes(engine.Loop.RunFrame), 0, "bytes");
    }

    private class Plain
    {
        protected int Steps;

        public virtual void Step() => Steps++;
    }

    private sealed class OtherPlain : Plain
    {
        public override void Step() => Steps += 2;
    }

    private class Counter : Component
    {
        protected int Steps;

        protected override void OnFrame() => Steps++;
    }

    private sealed class OtherCounter : Counter
    {
        protected override void OnFrame() => Steps += 2;
    }
}
