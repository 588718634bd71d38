/*
 * Reads objects and lists into makers for records, using reflection to find constructors and
 * members. The work has two stages: reading settles types, arguments and names at once and throws
 * faults for mistakes in the JSON, and the returned maker later creates the object with a
 * workshop. ReadRecord handles objects and passes lists to ReadPositional; what the constructor
 * does not take goes to ReadMembers. Nested values go back through Read, so makers nest as the
 * JSON does.
 */
using System.Reflection;
using System.Text.Json;

namespace Ormic.Engine.Assets;

internal sealed partial class RecipeReader
{
    private const BindingFlags AnyAccess = BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>An asset written inside another has no file to be named after.</summary>
    private static readonly AuthoredMember AssetName = new(
        nameof(Asset.Name), typeof(string), asset => ((Asset)asset).Name, (asset, name) => ((Asset)asset).Name = $"{name}");

    /// <summary>A list gives a constructor's arguments in order; an object gives them, and members, by name.</summary>
    private Maker ReadRecord(JsonPlace json, Type expected)
    {
        if (json.Kind == JsonValueKind.Array)
            return ReadPositional(json, expected);
        if (json.Kind != JsonValueKind.Object)
            throw json.Fault($"this is no {expected.Name}");

        var type = ConcreteType(json, expected);
        var maker = FindMaker(type);
        // For a struct no maker is needed, as Activator can create its default value.
        if (maker is null && !type.IsValueType)
            throw json.Fault($"content cannot make a {type.Name}");

        var members = json.Members().ToList();
        var arguments = Array.ConvertAll(maker?.GetParameters() ?? [], parameter =>
        {
            // A value that matches a parameter is taken out of the list, so that ReadMembers below
            // sees only the rest. With a parameter "size", {"Size": 2, "Tint": 1} gives Size to
            // the constructor and leaves Tint to be set as a member.
            var given = members.FindIndex(member => IsNamed(parameter.Name!, member.Name));
            if (given < 0)
                return parameter.IsOptional || type.IsValueType
                    ? Omitted(parameter)
                    : throw json.Fault($"a {type.Name} needs its '{parameter.Name}'");

            var value = members[given].Value;
            members.RemoveAt(given);
            return Read(value, parameter.ParameterType);
        });

        // AssetRecipe disposes the JSON document once reading is done, so the maker must not touch
        // json; the place is copied out for its messages.
        var (fill, place) = (ReadMembers(members, type), json.Place);
        return workshop =>
        {
            // Each run makes a new record. It is held as an object, so a struct stays in one box
            // from its creation through fill to the return.
            var record = maker is null ? Activator.CreateInstance(type)! : Call(maker, arguments, workshop, place);
            fill(record, workshop);
            return record;
        };
    }

    private Maker ReadPositional(JsonPlace json, Type type)
    {
        var (items, place) = (json.Items(), json.Place);
        // Takes the first constructor whose parameter count fits: one with (x, y, z = 0) accepts
        // two or three items.
        var constructor = Constructors(type).FirstOrDefault(candidate =>
            candidate.GetParameters() is var all && all.Count(p => !p.IsOptional) <= items.Length
                && items.Length <= all.Length);
        // Only structs may be written as a list; a class has to name its values in an object.
        if (constructor is null || !type.IsValueType)
            throw json.Fault($"a list of {items.Length} is no {type.Name}");

        Maker[] arguments = [.. constructor.GetParameters()
            .Select((p, i) => i < items.Length ? Read(items[i], p.ParameterType) : Omitted(p))];
        return workshop => Call(constructor, arguments, workshop, place);
    }

    private Action<object, AssetWorkshop> ReadMembers(IEnumerable<(string Name, JsonPlace Value)> given, Type type)
    {
        // AssetName stands first and the searches below start from the end, so a member called
        // Name that the type declares itself wins over it.
        var members = type.IsAssignableTo(typeof(Asset)) ? [AssetName, .. AuthoredMember.Of(type)] : AuthoredMember.Of(type);
        var setters = new List<(Action<object, object?> Set, Maker Make, string Place)>();
        foreach (var (name, value) in given.Where(member => member.Name != JsonPlace.TypeKey))
        {
            // The exact name is tried first, and then one that differs only in case or leading
            // underscores, so "Size" finds _size unless a member is called Size.
            var member = members.LastOrDefault(candidate => candidate.Name == name)
                ?? members.LastOrDefault(candidate => IsNamed(candidate.Name, name))
                ?? throw value.Fault($"{type.Name} has no field '{name}'");
            setters.Add((member.Set, Read(value, member.Type), value.Place));
        }

        return (target, workshop) =>
        {
            // Members are set in the order in which the file gives them.
            foreach (var (set, make, place) in setters)
            {
                JsonPlace.Blame(place, () =>
                {
                    set(target, make(workshop));
                    // Blame needs a function with a result; the value itself is not used.
                    return target;
                });
            }
        };
    }

    private static Type ConcreteType(JsonPlace json, Type expected)
    {
        var what = expected == typeof(Component) ? "component" : expected.Name;
        // Without a "$type" member FirstOrDefault returns an empty tuple, whose null name fails
        // the pattern. The expected type then serves, unless it is abstract.
        if (json.Members().FirstOrDefault(member => member.Name == JsonPlace.TypeKey) is not (not null, var named))
            return expected.IsAbstract
                ? throw json.Fault($"\"{JsonPlace.TypeKey}\" must say which {what} this is")
                : expected;

        // Exactly one type must match. If two namespaces hold the same simple name, the fault
        // lists the full names, and writing one of those settles it.
        return ContentTypes.Current.Named(named.Text, expected) switch
        {
            [var only] => only,
            [] => throw json.Fault($"there is no {what} named '{named.Text}'"),
            var several => throw json.Fault(
                $"'{named.Text}' may be {string.Join(" or ", several.Select(type => type.FullName))}"),
        };
    }

    /// <summary>
    /// A method marked as the authored form comes first, then a constructor without parameters,
    /// even a private one, then the longest public one. A class with both an empty and a long
    /// constructor is thus made empty and filled through its members.
    /// </summary>
    private static MethodBase? FindMaker(Type type) =>
        (MethodBase?)Array.Find(type.GetMethods(BindingFlags.Static | AnyAccess), method =>
            method.IsDefined(typeof(AuthoredFormAttribute)))
        ?? type.GetConstructor(BindingFlags.Instance | AnyAccess, [])
        ?? Constructors(type).MaxBy(constructor => constructor.GetParameters().Length);

    /// <summary>
    /// Reflection cannot pass a span or another ref struct as an argument, so constructors that
    /// take one are left out.
    /// </summary>
    private static IEnumerable<ConstructorInfo> Constructors(Type type) =>
        type.GetConstructors().Where(constructor => !constructor.GetParameters().Any(p => p.ParameterType.IsByRefLike));

    /// <summary>
    /// Invoke turns a null for a value type into that type's zero value, so null serves where a
    /// parameter has no default.
    /// </summary>
    private static Maker Omitted(ParameterInfo parameter) => _ => parameter.HasDefaultValue ? parameter.DefaultValue : null;

    private static object Call(MethodBase maker, Maker[] arguments, AssetWorkshop workshop, string place)
    {
        // Arguments are made outside Blame, so a failure in one is not laid at the place of the
        // whole record.
        var values = Array.ConvertAll(arguments, make => make(workshop));
        return JsonPlace.Blame(place, () =>
            maker is ConstructorInfo constructor ? constructor.Invoke(values) : maker.Invoke(null, values)!);
    }

    private static bool IsNamed(string member, string name) =>
        member.TrimStart('_').Equals(name, StringComparison.OrdinalIgnoreCase);
}
