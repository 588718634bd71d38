/*
 * Matches calls and values across the bridge by reflection. Invoke tries the overloads in turn,
 * converts the arguments for each through TryConvert and runs the first that takes them all.
 * JavaObject also uses TryConvert for field values and results.
 */
using System.Reflection;

namespace Ormic.Engine.Platform;

/// <summary>The one rule for what may cross the bridge, in either direction.</summary>
internal static class JavaMarshal
{
    /// <summary>
    /// Dropping what object first declares also hides overrides, so a peer's own ToString cannot be
    /// called by name.
    /// </summary>
    public static IEnumerable<MethodInfo> Methods(Type type, string name) => type
        .GetMethods(BindingFlags.Public | BindingFlags.Instance)
        .Where(method => method.Name == name && method.GetBaseDefinition().DeclaringType != typeof(object));

    /// <summary>Runs the overload that takes exactly these arguments.</summary>
    public static object? Invoke(IEnumerable<MethodBase> overloads, object? target, object?[]? arguments, string what)
    {
        // C# passes a lone null argument as no array at all.
        arguments ??= [null];
        // When several overloads fit, the first in order runs, not the closest.
        foreach (var overload in overloads)
        {
            if (TryConvertAll(arguments, overload.GetParameters()) is not { } converted)
                continue;

            try
            {
                return overload is ConstructorInfo constructor
                    ? constructor.Invoke(converted)
                    : overload.Invoke(target, converted);
            }
            catch (TargetInvocationException wrapper) when (wrapper.InnerException is { } cause)
            {
                throw new JavaException($"{what} failed: {cause.Message}", cause);
            }
        }

        throw new JavaException($"There is no {what}({string.Join(", ", arguments.Select(Describe))}).");
    }

    public static bool TryConvert(object? value, Type type, out object? converted)
    {
        // Handles are unwrapped to their peers; a plain object is wrapped only where a JavaObject
        // is wanted, as for results.
        converted = value switch
        {
            JavaProxy proxy => JavaProxyAdapter.TryCreate(proxy, type),
            JavaObject handle => handle.Peer,
            not (null or string or ValueType) when type == typeof(JavaObject) => new JavaObject(value),
            _ => value,
        };
        // Null fits reference types only, not even int?. Otherwise nothing is widened: an int 5
        // does not fit a long, and a handle with a null peer fits nothing.
        return value is null ? !type.IsValueType : type.IsInstanceOfType(converted);
    }

    public static string Describe(object? value) => value switch
    {
        null => "null",
        JavaProxy proxy => proxy.InterfaceName,
        JavaObject handle => handle.ToString(),
        _ => value.GetType().Name,
    };

    private static object?[]? TryConvertAll(object?[] arguments, ParameterInfo[] parameters)
    {
        // Null means no fit, while a call without arguments that fits gives an empty array.
        if (arguments.Length != parameters.Length)
            return null;

        var converted = new object?[arguments.Length];
        for (var i = 0; i < converted.Length; i++)
        {
            if (!TryConvert(arguments[i], parameters[i].ParameterType, out converted[i]))
                return null;
        }

        return converted;
    }
}
