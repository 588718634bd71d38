using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
public sealed class SceneBlockDataUtil : Singleton<SceneBlockDataUtil>
{
    /// <summary>Does nothing, and never calls back: the scripts make their <see cref="SceneData"/> themselves.</summary>
    public void ReadSceneData(string sceneId, Action<SceneData>? callback)
    {
    }
}
