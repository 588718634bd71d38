using System.Runtime.CompilerServices;

namespace OrmicFramework;

/// <summary>
/// What a bundle name without a file lends in place of its asset: an empty object, which a borrower can use like any
/// template. A borrower that has a better answer for a missing asset can tell it apart.
/// </summary>
internal static class EmptyPlaceholder
{
    private static readonly ConditionalWeakTable<SceneObject, object> Made = [];
    private static readonly object Mark = new();

    public static SceneObject Create()
    {
        var placeholder = SceneObject.CreateDormant("New Object");
        Made.Add(placeholder, Mark);
        return placeholder;
    }

    public static bool Is(EngineObject? asset) => asset is SceneObject made && Made.TryGetValue(made, out _);
}
