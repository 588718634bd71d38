namespace Ormic.Benchmarks;

internal sealed class LoopBenchmark : IBenchmark
{
    private const int Count = 10_000;

    // Where the objects of a world happen to lie moves its frame by a tenth or more, so each figure is the median of
    // several worlds, each built afresh and measured on its own.
    private const int Worlds = 5;

    public void Run(Report report)
    {
        var ratios = new List<double>();
        var allocated = 0.0;
        for (var world = 0; world < Worlds; world++)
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

            ratios.Add(Measure.Ratio(engine.Loop.RunFrame, CallAll));
            allocated = Math.Max(allocated, Measure.AllocatedBytes(engine.Loop.RunFrame));
        }

        report.AtMost("a frame of 10,000 components / a loop of virtual calls", Measure.Median(ratios), 2.5);
        report.AtMost("allocated in a steady frame", allocated, 0, "bytes");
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
