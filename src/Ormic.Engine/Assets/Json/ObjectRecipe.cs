namespace Ormic.Engine.Assets;

/// <summary>
/// One object of an authored tree. When it starts from a template, the components and children that it lists change
/// those of the same type or name that the template has, and are added otherwise.
/// </summary>
internal sealed class ObjectRecipe
{
    public string? Name { get; set; }

    public string? Template { get; set; }

    /// <summary>Sets the layer, the pose and the like.</summary>
    public Action<SceneObject>? Adjust { get; set; }

    public List<(Type Type, Action<object, AssetWorkshop> Fill)> Components { get; } = [];

    public List<ObjectRecipe> Children { get; } = [];

    /// <summary>Makes the whole shape first, so that members can refer to any object or component in it.</summary>
    public SceneObject Build(AssetWorkshop workshop)
    {
        var fills = new List<Action>();
        var root = workshop.Tree = Shape(null, workshop, fills);
        fills.ForEach(fill => fill());
        return root;
    }

    public bool Holds(string[] path, Type type, Func<string, ObjectRecipe> templateAt)
    {
        var declared = path is [var first, .. var rest]
            ? Children.Any(child => child.NameInParent == first && child.Holds(rest, type, templateAt))
            : type == typeof(SceneObject) || typeof(Transform).IsAssignableTo(type)
                || Components.Any(c => c.Type.IsAssignableTo(type));
        return declared || (Template is not null && templateAt(Template).Holds(path, type, templateAt));
    }

    private string NameInParent => Name ?? (Template is null ? "" : AssetKind.Template.NameAt(Template));

    private SceneObject Shape(SceneObject? inherited, AssetWorkshop workshop, List<Action> fills)
    {
        var target = inherited
            ?? (Template is null ? null : workshop.Require(Template) as SceneObject)?.CloneDormant()
            ?? SceneObject.CreateDormant("");
        target.Name = Name ?? "";
        Adjust?.Invoke(target);

        var spareComponents = target.Components.ToList();
        foreach (var (type, fill) in Components)
        {
            var component = Take(spareComponents, spare => spare.GetType() == type) ?? target.AddComponent(type);
            fills.Add(() => fill(component, workshop));
        }

        var spareChildren = target.Transform.Children.ToList();
        foreach (var recipe in Children)
        {
            var existing = recipe.Template is null ? Take(spareChildren, spare => spare.Name == recipe.Name) : null;
            var child = recipe.Shape(existing?.Owner, workshop, fills);
            child.Name = recipe.NameInParent;
            child.Transform.SetParent(target.Transform, keepWorldPose: false);
        }

        return target;
    }

    private static T? Take<T>(List<T> items, Predicate<T> match) where T : class
    {
        var found = items.Find(match);
        if (found is not null)
            items.Remove(found);
        return found;
    }
}
