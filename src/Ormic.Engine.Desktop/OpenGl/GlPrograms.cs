namespace Ormic.Engine.Desktop;

/// <summary>The variants of one shader that were asked for, by pass and keywords; null where one did not compile.</summary>
internal sealed class GlPrograms : Dictionary<(int Pass, uint Keywords), GlProgram?>, IDisposable
{
    /// <summary>What was logged already, since every variant would say the same.</summary>
    public HashSet<string> Complaints { get; } = [];

    public void Dispose()
    {
        foreach (var program in Values)
            program?.Dispose();
    }
}
