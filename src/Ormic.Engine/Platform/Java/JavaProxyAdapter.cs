using System.Reflection;

namespace Ormic.Engine.Platform;

/// <summary>What the Java side holds of a <see cref="JavaProxy"/>: its own interface, forwarded by name.</summary>
internal class JavaProxyAdapter : DispatchProxy
{
    private JavaProxy _proxy = null!;

    /// <summary>Null if the proxy is of another interface. A method that it lacks fails now, not when called.</summary>
    public static object? TryCreate(JavaProxy proxy, Type javaInterface)
    {
        if (javaInterface.GetCustomAttribute<JavaInterfaceAttribute>()?.Name != proxy.InterfaceName)
            return null;

        foreach (var method in javaInterface.GetMethods())
        {
            if (!JavaMarshal.Methods(proxy.GetType(), method.Name).Any())
                throw new JavaException($"{proxy.GetType().Name} lacks {method.Name} of {proxy.InterfaceName}.");
        }

        var adapter = (JavaProxyAdapter)Create(javaInterface, typeof(JavaProxyAdapter));
        adapter._proxy = proxy;
        return adapter;
    }

    protected override object? Invoke(MethodInfo? method, object?[]? arguments) => JavaMarshal.Invoke(
        JavaMarshal.Methods(_proxy.GetType(), method!.Name), _proxy, arguments, $"{_proxy.InterfaceName}.{method.Name}");
}
