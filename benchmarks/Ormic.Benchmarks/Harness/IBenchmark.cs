namespace Ormic.Benchmarks;

/// <summary>A group of figures. Every class that implements this is found, and run in a process of its own.</summary>
internal interface IBenchmark
{
    void Run(Report report);
}
