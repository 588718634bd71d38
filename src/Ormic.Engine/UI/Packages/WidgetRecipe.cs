/*
 * Turns one widget's JSON into live widgets. The constructor sorts the members once, and the
 * recipe can then be built from many times. Check follows the chain of components down to a
 * toolkit kind and tests property names and values against that kind's type. Build makes the
 * starting widget, from s_kinds or by building another component, and Fill adds the rest, calling
 * Build again for each child with a greater depth.
 */
using Ormic.Engine.Assets;

namespace Ormic.Engine.UI;

/// <summary>
/// One widget of a package's JSON. It starts as one of the toolkit's kinds or as another component, and gets its own
/// properties, then its children and controllers, then the properties of children, and last its transitions.
/// </summary>
internal sealed class WidgetRecipe
{
    private const int DeepestNesting = 64;

    /// <summary>
    /// The key is the name of each maker's declared return type, matched by case. The type stands
    /// beside the maker so that Check can look up properties without making a widget.
    /// </summary>
    private static readonly Dictionary<string, (Type Type, Func<Widget> Make)> s_kinds = new([
        Kind(() => new Panel()), Kind(() => new Button()), Kind(() => new Window()), Kind(() => new ScrollPanel()),
        Kind(() => new ListView()), Kind(() => new Label()), Kind(() => new Graph()), Kind(() => new Picture()),
        Kind(ImageLoader.Create),
    ]);

    private readonly JsonPlace _json;
    private readonly string _type = nameof(Panel);
    /// <summary>
    /// "Opacity" goes into the first list, "Title" and "Card.Title.Color" into the second.
    /// </summary>
    private readonly List<(string Path, JsonPlace Value)> _own = [], _ofChildren = [];
    private readonly (string Name, JsonPlace Value)[] _controllers = [], _transitions = [];
    private readonly WidgetRecipe[] _children = [];

    public WidgetRecipe(JsonPlace json)
    {
        _json = json;
        foreach (var (name, value) in json.Members())
        {
            switch (name.ToLowerInvariant())
            {
                case JsonPlace.TypeKey:
                    _type = value.Text;
                    break;
                case "children":
                    _children = Array.ConvertAll(value.Items(), child => new WidgetRecipe(child));
                    break;
                case "controllers":
                    _controllers = value.Members();
                    break;
                case "transitions":
                    _transitions = value.Members();
                    break;
                default:
                    // A title goes to a child, so it must wait for the children too.
                    var waits = name.Contains('.') || name.Equals(nameof(Button.Title), StringComparison.OrdinalIgnoreCase);
                    (waits ? _ofChildren : _own).Add((name, value));
                    break;
            }
        }
    }

    /// <summary>Finds the mistakes that show without making anything, and without looking into other packages.</summary>
    public void Check(Dictionary<string, WidgetRecipe> components)
    {
        var basis = this;
        // A recipe of type "Row", where Row is a Button, ends after one step. A type with a slash
        // names another package and ends the walk too. Components based on each other would go
        // round for ever, so the count stops them.
        for (var steps = 0; !s_kinds.ContainsKey(basis._type) && !basis._type.Contains('/'); steps++)
        {
            GuardDepth(steps);
            basis = components.GetValueOrDefault(basis._type) ?? throw basis._json.Fault($"there is no component '{basis._type}'");
        }

        if (s_kinds.TryGetValue(basis._type, out var kind))
        {
            // The properties of children are left out, since their targets exist only once
            // something is built.
            foreach (var (name, value) in _own)
                WidgetProperty.Read(WidgetProperty.MemberOf(kind.Type, name, value), value);
        }

        foreach (var child in _children)
            child.Check(components);
    }

    public Widget Build(UiPackage package, int depth)
    {
        GuardDepth(depth);
        // Another component comes back already filled, so this recipe's values and children are
        // put on top of its own.
        var widget = s_kinds.TryGetValue(_type, out var kind)
            ? kind.Make()
            : UiPackage.Resolve(package, _type, out var component).Build(component, depth + 1);
        try
        {
            // A widget that came from another component already has that component's package, and
            // keeps it.
            widget.Package ??= package;
            Fill(widget, package, depth);
            return widget;
        }
        catch
        {
            // The caller gets no reference to a half-filled widget, so it must be disposed here. A
            // child's failure passes through each parent's catch in turn.
            widget.Dispose();
            throw;
        }
    }

    private static KeyValuePair<string, (Type, Func<Widget>)> Kind<T>(Func<T> make) where T : Widget =>
        new(typeof(T).Name, (typeof(T), make));

    private static void Set(Widget widget, List<(string Path, JsonPlace Value)> properties)
    {
        foreach (var (path, value) in properties)
        {
            var property = WidgetProperty.Find(widget, path, value);
            JsonPlace.Blame(value.Place, () =>
            {
                property.Set(property.Read(value));
                return property;
            });
        }
    }

    private void Fill(Widget widget, UiPackage package, int depth)
    {
        Set(widget, _own);
        foreach (var child in _children)
            AsPanel(widget).AddChild(child.Build(package, depth + 1));
        foreach (var (name, json) in _controllers)
            AsPanel(widget).Add(name, new Controller(AsPanel(widget), json));
        Set(widget, _ofChildren);
        foreach (var (name, json) in _transitions)
            AsPanel(widget).Add(name, new Transition(AsPanel(widget), json));
    }

    private Panel AsPanel(Widget widget) =>
        widget as Panel ?? throw _json.Fault("only a panel has children, controllers and transitions");

    private void GuardDepth(int depth)
    {
        // Depth 64 passes and 65 fails. Children and base components both add one.
        if (depth > DeepestNesting)
            throw _json.Fault("a component contains itself");
    }
}
