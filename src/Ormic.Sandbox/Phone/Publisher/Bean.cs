using System.Runtime.CompilerServices;

namespace Ormic.Sandbox.Phone;

/// <summary>A Java bean that prints what its setters were given, in the order of the calls.</summary>
internal abstract class Bean
{
    private readonly List<string> _values = [];

    public override string ToString() => string.Join(", ", _values);

    protected void Put(object? value, [CallerMemberName] string setter = "") =>
        _values.Add($"{setter["set".Length..]}={value ?? "null"}");
}
