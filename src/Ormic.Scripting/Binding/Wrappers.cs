/*
 * Finds the generated static method for a method, field or delegate shape by spelling out its
 * expected name and asking each assembly in turn; the first match wins and null means there is
 * none. A change to the spelling here must be made in the generator too, or lookups quietly find
 * nothing.
 */
using System.Reflection;

namespace Ormic.Scripting;

/// <summary>
/// Finds generated code by name, so that nothing is registered at start-up and only what scripts use is ever loaded.
/// The generator's <c>Names</c> spells the same names.
/// </summary>
internal sealed class Wrappers(IReadOnlyList<Assembly> assemblies)
{
    private const string Namespace = "LuaWrappers";

    /// <summary>
    /// Insert on a List of int is sought as Insert_Int32_Int32 in the class
    /// System_Collections_Generic_ListOfSystem_Int32.
    /// </summary>
    public MethodInfo? Of(MethodBase method) =>
        method.IsGenericMethod
            ? null
            : Find(ClassName(method.DeclaringType!), (method.IsConstructor ? "ctor" : method.Name) + Signature(method));

    /// <summary>
    /// These are the names that a property's accessors would get: get_X, and set_X_Int32 for an
    /// int.
    /// </summary>
    public MethodInfo? Of(FieldInfo field, bool writing) =>
        Find(ClassName(field.DeclaringType!),
            writing ? $"set_{field.Name}_{Mangle(field.FieldType)}" : $"get_{field.Name}");

    /// <summary>The bridge for the <c>Invoke</c> method of a delegate type.</summary>
    public MethodInfo? BridgeOf(MethodInfo shape)
    {
        // Bridges are named by return type alone and overloaded by parameters, so the parameter
        // types must match exactly. The return type is compared afterwards, since its unqualified
        // name may fit types of two namespaces.
        const BindingFlags Exactly = BindingFlags.Public | BindingFlags.Static | BindingFlags.ExactBinding;
        Type[] parameters = [typeof(LuaFunction), .. shape.GetParameters().Select(parameter => parameter.ParameterType)];
        return Classes("Bridges")
            .Select(bridges => bridges.GetMethod(Mangle(shape.ReturnType), Exactly, parameters))
            .FirstOrDefault(bridge => bridge?.ReturnType == shape.ReturnType);
    }

    private static string ClassName(Type type) => Mangle(type, qualified: true);

    private static string Signature(MethodBase method) =>
        string.Concat(method.GetParameters().Select(parameter => "_" + Mangle(parameter.ParameterType)));

    /// <summary>
    /// Class names carry namespaces and method names do not. Suffixes follow the element type: a
    /// two-dimensional int array passed by reference becomes Int32Array2Ref.
    /// </summary>
    private static string Mangle(Type type, bool qualified = false) => type switch
    {
        { IsByRef: true } => Mangle(type.GetElementType()!, qualified) + "Ref",
        { IsArray: true } => Mangle(type.GetElementType()!, qualified) + "Array" + type.GetArrayRank(),
        _ => (qualified ? $"{type.Namespace?.Replace('.', '_')}_" : "") + Path(type) +
             string.Concat(type.GenericTypeArguments.Select(argument => "Of" + Mangle(argument, qualified))),
    };

    private static string Path(Type type) =>
        type.DeclaringType is { } outer ? $"{Path(outer)}_{TypeNames.Bare(type)}" : TypeNames.Bare(type);

    /// <summary>
    /// GetMethod throws if two methods share a name, which is why parameter types are part of it.
    /// </summary>
    private MethodInfo? Find(string className, string methodName) =>
        Classes(className)
            .Select(wrappers => wrappers.GetMethod(methodName, BindingFlags.Public | BindingFlags.Static))
            .FirstOrDefault(wrapper => wrapper is not null);

    /// <summary>
    /// An assembly without that class gives null, which OfType drops.
    /// </summary>
    private IEnumerable<Type> Classes(string name) =>
        assemblies.Select(assembly => assembly.GetType($"{Namespace}.{name}")).OfType<Type>();
}
