using Ormic.Engine;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

public sealed partial class GraphicManager
{
    private ShakeCamera? m_shakeCam;

    /// <summary>Set only on a manager that a scene brings along.</summary>
    [Authored]
    private SceneObject? effectGo = null;

    /// <summary>Jitters the viewport of <paramref name="cam"/>, or else of the main camera.</summary>
    public void OpenCameraShake(float shakelv, float shaketime, Camera? cam = null)
    {
        if ((cam == null ? Camera.Main : cam) is not { } camera)
            return;

        m_shakeCam = camera.Owner.GetOrAddComponent<ShakeCamera>();
        (m_shakeCam.isShake, m_shakeCam.shakeLv, m_shakeCam.setShakeTime) = (true, shakelv, shaketime);
    }

    /// <summary>Switches the television effect that the main camera carries; it never adds one.</summary>
    public void SetTVEffect(bool enabled) => Camera.Main?.GetComponent<UBTV70sPE>()?.Enabled = enabled;

    /// <summary>Starts a ripple on the main camera's picture, at pixels from the bottom left.</summary>
    public void SetWaterWave(Vector3 screenpos)
    {
        if (Camera.Main?.Owner.GetOrAddComponent<WaterWave>() is not { } wave)
            return;

        wave.Enabled = true;
        wave.OpenEffect(screenpos);
    }

    public void SetWaterWaveFromWorldPos(Vector3 worldpos) => SetWaterWave(LuaUtils.WorldPosToScreenPoiont(worldpos));

    public void SetLoadingEffect(bool active)
    {
        if (effectGo != null)
            effectGo.SetActive(active);
    }

    /// <summary>Does nothing.</summary>
    public void OpenLoadingEffect()
    {
    }

    public void CloseLoadingEffect() => SetLoadingEffect(false);
}
