using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

public static class RepeatUIShaderTool
{
    private static readonly Dictionary<string, Shader?> shaderMap = [];

    /// <summary>Draws this one widget with another shader. A shader that is missing changes nothing.</summary>
    public static void Repeat(Widget? obj, string shaderName)
    {
        // A shader goes when its bundle does, as at a restart.
        if (shaderMap.GetValueOrDefault(shaderName) == null)
            shaderMap[shaderName] = Shader.Find(shaderName);
        if (shaderMap[shaderName] is { } shader)
            obj?.Visual.Material.Shader = shader;
    }
}
