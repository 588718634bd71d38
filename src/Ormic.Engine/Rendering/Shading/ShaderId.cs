using System.Collections.Concurrent;

namespace Ormic.Engine.Rendering;

/// <summary>
/// The name of a shader property, keyword or pass tag, as a number that holds for the process. A name or the number
/// will do wherever one is asked for; code that runs every frame keeps the number.
/// </summary>
public static class ShaderId
{
    private static readonly ConcurrentDictionary<string, int> s_ids = new();
    private static readonly List<string> s_names = [""];

    /// <summary>Never 0.</summary>
    public static int Of(string name)
    {
        if (s_ids.TryGetValue(name, out var id))
            return id;

        lock (s_names)
        {
            if (s_ids.TryAdd(name, s_names.Count))
                s_names.Add(name);
            return s_ids[name];
        }
    }

    public static string NameOf(int id)
    {
        lock (s_names)
            return s_names[id];
    }
}
