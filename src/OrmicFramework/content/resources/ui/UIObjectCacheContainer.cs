using Ormic.Engine.UI;

namespace OrmicFramework;

/// <summary>The UI objects of one component of one package.</summary>
public sealed class UIObjectCacheContainer
{
    public LinkedList<Widget?> inUse = [];

    /// <summary>The parked ones.</summary>
    public LinkedList<Widget?> cache = [];
}
