using System.Reflection;

namespace Ormic.Scripting;

public sealed class LuaEnvOptions
{
    /// <summary>Where <c>Native</c> finds types, besides the base library; also extension methods and wrappers.</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = [];

    /// <summary>Takes each line of the scripts' <c>print</c>.</summary>
    public Action<string> Print { get; init; } = Console.WriteLine;

    /// <summary>Recognises an object whose life was ended. Scripts may pass it on, but not use its members.</summary>
    public Func<object, bool> IsDestroyed { get; init; } = static _ => false;
}
