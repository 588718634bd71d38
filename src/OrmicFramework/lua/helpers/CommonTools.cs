public static class CommonTools
{
    public static T AddMissingComponent<T>(this SceneObject go) where T : Component => go.GetOrAddComponent<T>();

    /// <summary>The names from the root down, joined by backslashes; empty for no object.</summary>
    public static string GetHierarchy(SceneObject? obj) =>
        obj == null ? "" : obj.Transform.Parent is { } parent ? $"{GetHierarchy(parent.Owner)}\\{obj.Name}" : obj.Name;

    /// <summary>
    /// The share of the remaining way to go in a frame, whatever the frame rate: a thousandth of
    /// <paramref name="strength"/> for each millisecond, up to a second.
    /// </summary>
    public static float SpringLerp(float strength, float deltaTime)
    {
        var milliseconds = MathF.Round(MathF.Min(deltaTime, 1) * 1000);
        return milliseconds >= 1 ? (float)(1 - Math.Pow(1 - Math.Clamp(strength * 0.001, 0, 1), milliseconds)) : 0;
    }

    public static float SpringLerp(float from, float to, float strength, float deltaTime) =>
        float.Lerp(from, to, SpringLerp(strength, deltaTime));
}
