using System.Reflection;

namespace Ormic.Engine.Platform;

/// <summary>
/// A handle on an object of the Java side, good on any thread. Nothing is converted on the way over: an unknown
/// member, or a value of another type than the member's (an int for a long too), is a <see cref="JavaException"/>.
/// </summary>
/// <remarks>
/// Arguments are primitives, strings, other handles, proxies, and an <see cref="Action"/> for a runnable. An object
/// comes back as a <see cref="JavaObject"/>. Errors name types and never values, which may be secrets.
/// </remarks>
public class JavaObject
{
    private readonly object? _peer;

    internal JavaObject(object? peer) => _peer = peer;

    internal virtual object Peer => _peer!;

    public void Call(string method, params object?[] arguments) => Invoke(method, arguments);

    public T Call<T>(string method, params object?[] arguments) => Receive<T>(Invoke(method, arguments), method);

    public T Get<T>(string field) => Receive<T>(Field(field).GetValue(Peer), field);

    public void Set(string field, object? value)
    {
        var target = Field(field);
        if (target.IsInitOnly || !JavaMarshal.TryConvert(value, target.FieldType, out var converted))
            throw new JavaException($"{this}.{field} cannot be set to {JavaMarshal.Describe(value)}.");

        target.SetValue(Peer, converted);
    }

    public override string ToString() => Peer.GetType().Name;

    private object? Invoke(string method, object?[] arguments) =>
        JavaMarshal.Invoke(JavaMarshal.Methods(Peer.GetType(), method), Peer, arguments, $"{this}.{method}");

    private FieldInfo Field(string name) =>
        Peer.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)
        ?? throw new JavaException($"{this} has no field {name}.");

    private T Receive<T>(object? value, string member) => JavaMarshal.TryConvert(value, typeof(T), out var converted)
        ? (T)converted!
        : throw new JavaException($"{this}.{member} gives {JavaMarshal.Describe(value)}, not {typeof(T).Name}.");
}
