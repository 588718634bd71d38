namespace Ormic.Engine.Navigation;

/// <summary>The part of the meshes that a query sees: the areas of a mask, for one type of agent or for any.</summary>
public readonly record struct NavigationFilter(int AreaMask, int? AgentType = null)
{
    public static NavigationFilter Any => new(-1);
}
