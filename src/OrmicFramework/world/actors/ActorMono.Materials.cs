using Ormic.Engine.Particles;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

public sealed partial class ActorMono
{
    private static readonly int Hit = ShaderId.Of("_Hit");
    private static readonly int HitColor = ShaderId.Of("_HitCol");
    private static readonly int HitRange = ShaderId.Of("_HitRange");
    private static readonly int HitIntensity = ShaderId.Of("_HitIntensity");
    private static readonly int ScaleReciprocal = ShaderId.Of("_ScaleReciprocal");

    /// <summary>Whether a part that is put on takes the invincibility colour.</summary>
    [Transient]
    public bool IsInvincible;

    private readonly Color invincibleColor = new(221 / 255f, 142 / 255f, 37 / 255f);
    private readonly float hitRange = 1;
    private readonly float hitIntensity = 1.8f;
    private Color baseHitColor;
    private float baseHitRange;
    private float baseHitIntensity;

    /// <summary>Each body renderer's own materials; null once the component is destroyed.</summary>
    private Dictionary<Renderer, Material?[]>? mBodyRenderMaterials = [];

    /// <summary>How many of the recorded materials are no outlines.</summary>
    private int materialNum;

    private Material? SkinMaterial => mSkinMeshRender == null ? null : mSkinMeshRender.Material;

    /// <summary>
    /// Records the materials that the body has now, as those that a reset goes back to. Weapons are no body.
    /// </summary>
    public void InitBodyMaterials()
    {
        ThrowIfDestroyed();
        var weapons = Layers.IndexOf("Weapon");
        mBodyRenderMaterials = Owner.GetComponentsInChildren<Renderer>()
            .Where(renderer => renderer is not ParticleRenderer && renderer.Owner.Layer != weapons)
            .ToDictionary(renderer => renderer, renderer => renderer.Materials);
        materialNum = mBodyRenderMaterials.Values
            .Sum(materials => materials.Count(material => !ActorMaterial.IsOutline(material)));
        RecordBaseMatData();
    }

    /// <summary>Remembers the hit colour that the skin has now, as the one to return to after invincibility.</summary>
    public void RecordBaseMatData()
    {
        if (hasHitMatProp && SkinMaterial is { } skin)
            (baseHitColor, baseHitRange, baseHitIntensity) =
                (skin.GetColor(HitColor), skin.GetFloat(HitRange), skin.GetFloat(HitIntensity));
    }

    public void ShowHit(float isHit) => SkinMaterial?.SetFloat(Hit, isHit);

    public void SetIsInvincible(bool setOn)
    {
        IsInvincible = setOn;
        SetRenderInvincible(mSkinMeshRender, setOn);
    }

    /// <summary>
    /// Takes the flash or the invincibility colour off the skin, and leaves <see cref="IsInvincible"/> alone.
    /// </summary>
    public void ResetHit() => SetRenderInvincible(mSkinMeshRender, false);

    public void SetRenderInvincible(Renderer? renderer, bool setOn)
    {
        if (renderer == null || renderer.Material is not { } material)
            return;

        material.SetFloat(Hit, setOn ? 1 : 0);
        material.SetColor(HitColor, setOn ? invincibleColor : baseHitColor);
        material.SetFloat(HitRange, setOn ? hitRange : baseHitRange);
        material.SetFloat(HitIntensity, setOn ? hitIntensity : baseHitIntensity);
    }

    public void SetMaterialFloat(string name, float val) => SkinMaterial?.SetFloat(name, val);

    public void SetMaterialColor(string name, Color val) => SkinMaterial?.SetColor(name, val);

    /// <summary>Readies the skin, whole as yet, for a script to raise its "_DissolveThreshold".</summary>
    public void SetDissolve(bool setOn)
    {
        if (SkinMaterial is not { } skin)
            return;

        skin.Values.SetKeyword("__", !setOn);
        skin.Values.SetKeyword("DISSOLVEVALUE_ON", setOn);
        skin.SetFloat("_DissolveThreshold", 0);
    }

    /// <summary>Off takes the shadow from the skin alone; on gives the whole body its recorded materials back.</summary>
    public void SetShadow(bool setOn)
    {
        if (setOn)
            ChangeMaterial(mBodyRenderMaterials);
        else if (mSkinMeshRender != null)
            mSkinMeshRender.SharedMaterials = [.. mSkinMeshRender.SharedMaterials.Where(material => !IsShadow(material))];
    }

    /// <summary>
    /// Gives the skin the look of show mode or of battle mode, and leaves <see cref="IsShowModel"/> alone.
    /// </summary>
    public void SetShowModel(bool setOn)
    {
        if (mSkinMeshRender == null)
            return;

        SetSkinMeshQuality(mSkinMeshRender);
        SetPartShowModel(mSkinMeshRender, setOn);
        if (actorMat != null)
            actorMat.SetMaterial(isBattle: !setOn);
    }

    public void SetPartShowModel(Renderer? render, bool setOn)
    {
        foreach (var material in render == null ? [] : render.Materials)
            material?.Values.SetKeyword("SHOW_ON", setOn);
    }

    public void SetModelScale(float modelScale)
    {
        Transform.LocalScale = new Vector3(modelScale);
        foreach (var material in mSkinMeshRender == null ? [] : mSkinMeshRender.Materials)
        {
            // The scale itself, despite the name; the shaders divide.
            if (material is not null && material.HasProperty(ScaleReciprocal))
                material.SetFloat(ScaleReciprocal, Transform.WorldScale.X);
        }
    }

    private static bool IsShadow(Material? material) => material?.Name.Contains("shadowMaterial") ?? false;

    private static void ChangeMaterial(Dictionary<Renderer, Material?[]>? newMats)
    {
        foreach (var (renderer, materials) in newMats ?? [])
        {
            if (renderer != null)
                renderer.SharedMaterials = materials;
        }
    }
}
