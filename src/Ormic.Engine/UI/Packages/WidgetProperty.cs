using Ormic.Engine.Assets;
using System.Text.Json;

namespace Ormic.Engine.UI;

/// <summary>
/// A property of one widget, as a package names it: "Opacity" for the panel's own, "Card.Title.Color" for a
/// descendant's. Components, controllers and transitions all set properties this way.
/// </summary>
internal readonly record struct WidgetProperty(Widget Widget, AuthoredMember Member)
{
    public static WidgetProperty Find(Widget origin, string path, JsonPlace blame)
    {
        var dot = path.LastIndexOf('.');
        var widget = dot < 0 ? origin : (origin as Panel)?.FindChild(path[..dot]);
        return widget is null
            ? throw blame.Fault($"there is no child '{path[..dot]}'")
            : new WidgetProperty(widget, MemberOf(widget.GetType(), path[(dot + 1)..], blame));
    }

    public static AuthoredMember MemberOf(Type type, string name, JsonPlace blame) =>
        AuthoredMember.Of(type).FirstOrDefault(member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase))
        ?? throw blame.Fault($"a {type.Name} has no property '{name}'");

    public static object? Read(AuthoredMember member, JsonPlace json)
    {
        var type = Nullable.GetUnderlyingType(member.Type) ?? member.Type;
        return json.Kind == JsonValueKind.Null && !(member.Type.IsValueType && type == member.Type)
            ? null
            : PlainValues.TryRead(json, type) ?? throw json.Fault($"this is no {type.Name}");
    }

    public object? Read(JsonPlace json) => Read(Member, json);

    public void Set(object? value) => Member.Set(Widget, value);
}
