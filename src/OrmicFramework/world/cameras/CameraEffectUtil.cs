using Ormic.Engine.Rendering;
using Ormic.Scripting;

namespace OrmicFramework;

[LuaExport]
public static class CameraEffectUtil
{
    /// <summary>Shakes the main camera, if there is one.</summary>
    public static void StartShake() => Camera.Main?.Owner.GetOrAddComponent<CameraShake>().StartShake(null);

    /// <summary>Does nothing.</summary>
    public static void SetSceneBlur(bool isOpen, float blurSpread)
    {
    }
}
