using System.Linq.Expressions;
using System.Reflection;

namespace Ormic.Scripting;

internal sealed partial class Overload
{
    private Overload(MethodBase method, ParameterInfo[] parameters, Type result, Wrappers wrappers)
        : this(
            method is MethodInfo { IsStatic: false } ? method.DeclaringType : null,
            [.. parameters.Where(Parameter.IsInput).Select(Parameter.Of)],
            [.. result == typeof(void) ? [] : (Type[])[result], .. OutputTypes(parameters)],
            wrappers.Of(method),
            method is ConstructorInfo constructor
                ? (_, arguments) => constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, arguments, null)
                : (self, arguments) => method.Invoke(self, BindingFlags.DoNotWrapExceptions, null, arguments, null),
            new(method, "call", method switch
            {
                ConstructorInfo maker => (_, arguments) => Expression.New(maker, arguments),
                _ => (self, arguments) => Expression.Call(self, (MethodInfo)method, arguments),
            }))
    {
        _arity = parameters.Length;
        _outputs = [.. parameters.Where(Parameter.IsOutput).Select(parameter => parameter.Position)];
    }

    /// <summary>Null for a method that scripts cannot call.</summary>
    public static Overload? Of(MethodBase? method, Wrappers wrappers)
    {
        if (method is MethodInfo { IsGenericMethodDefinition: true } generic)
            method = CloseOverConstraints(generic);
        if (method is null or { ContainsGenericParameters: true } or { IsStatic: true, IsAbstract: true })
            return null;

        var parameters = method.GetParameters();
        var result = method is MethodInfo info ? info.ReturnType : method.DeclaringType!;
        return Converter.Supports(result) && parameters.All(parameter => Converter.Supports(parameter.ParameterType))
            ? new(method, parameters, result, wrappers)
            : null;
    }

    public static Overload? Reading(FieldInfo field, Wrappers wrappers)
    {
        if (!Converter.Supports(field.FieldType))
            return null;

        var wrapper = wrappers.Of(field, writing: false);
        return new(SelfOf(field), [], [field.FieldType], wrapper, (self, _) => field.GetValue(self),
            new(field, "get", (self, _) => Expression.Field(self, field)));
    }

    public static Overload? Writing(FieldInfo field, Wrappers wrappers)
    {
        if (!Converter.Supports(field.FieldType) || field.IsInitOnly || field.IsLiteral)
            return null;

        var wrapper = wrappers.Of(field, writing: true);
        return new(SelfOf(field), [Input("value", 0, field.FieldType)], [], wrapper, (self, arguments) =>
            {
                field.SetValue(self, arguments[0]);
                return null;
            },
            new(field, "set", (self, arguments) => Expression.Assign(Expression.Field(self, field), arguments[0])));
    }

    public static Overload ReadingElement(Type array) =>
        new(array, [Input("index", 0, typeof(int))], [array.GetElementType()!], null,
            (self, arguments) => ((Array)self!).GetValue((int)arguments[0]!),
            new(array, "get", (self, arguments) => Expression.ArrayIndex(self!, arguments[0])));

    public static Overload WritingElement(Type array)
    {
        Parameter[] inputs = [Input("index", 0, typeof(int)), Input("value", 1, array.GetElementType()!)];
        return new(array, inputs, [], null, (self, arguments) =>
            {
                ((Array)self!).SetValue(arguments[1], (int)arguments[0]!);
                return null;
            },
            new(array, "set", (self, arguments) =>
                Expression.Assign(Expression.ArrayAccess(self!, arguments[0]), arguments[1])));
    }

    /// <summary>The constructor that every struct has without declaring it.</summary>
    public static Overload Zeroing(Type type) =>
        new(null, [], [type], null, (_, _) => Activator.CreateInstance(type),
            new(type, "new", (_, _) => Expression.Default(type)));

    private static IEnumerable<Type> OutputTypes(ParameterInfo[] parameters) =>
        parameters.Where(Parameter.IsOutput).Select(Parameter.ValueType);

    private static Type? SelfOf(FieldInfo field) => field.IsStatic ? null : field.DeclaringType;

    private static Parameter Input(string name, int position, Type type) => new(name, position, Converter.For(type));

    // Scripts cannot name type arguments. Those that only describe parameters can be their constraint, or object.
    private static MethodInfo? CloseOverConstraints(MethodInfo method)
    {
        var open = method.GetGenericArguments();
        if (!open.All(argument => method.GetParameters().Any(parameter => Mentions(parameter.ParameterType, argument))))
            return null;

        try
        {
            var bounds = open.Select(argument => argument.GetGenericParameterConstraints().FirstOrDefault());
            return method.MakeGenericMethod([.. bounds.Select(bound => bound ?? typeof(object))]);
        }
        catch (ArgumentException)
        {
            return null;
        }

        static bool Mentions(Type type, Type argument) =>
            type == argument || type.GenericTypeArguments.Any(inner => Mentions(inner, argument)) ||
            (type.HasElementType && Mentions(type.GetElementType()!, argument));
    }
}
