using Ormic.Engine.Animation;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>A model's outline, as it was authored for battle and for show.</summary>
public sealed class ActorMaterial : Component
{
    public const string OutLineShaderName = "J/Outline";

    public static readonly string[] outLinePropStr =
        ["_Outline", "_OutlineWidth", "_Alpha1", "_Alpha2", "_bochang", "_zhenfu", "_pinlv"];

    public static readonly int[] outLinePropId = Array.ConvertAll(outLinePropStr, ShaderId.Of);

    public RenderMatInfo[]? battleMaterialParams;
    public RenderMatInfo[]? showMaterialParams;

    /// <summary>The model that the values were authored on; nothing reads it at run time.</summary>
    public SceneObject? template;

    private SkinnedMeshRenderer[] Skins => Owner.GetComponentsInChildren<SkinnedMeshRenderer>();

    /// <summary>Takes the outlines as they are now for those of one mode.</summary>
    public void SaveMaterial(bool isBattle)
    {
        (isBattle ? ref battleMaterialParams : ref showMaterialParams) =
            [.. Skins.Select(skin => new RenderMatInfo { rName = skin.Name, matParam = Describe(OutlineOf(skin)) })];

        static MaterialInfo? Describe(Material? outline) => outline is null ? null : new MaterialInfo
        {
            matName = outline.Name,
            paramInfos =
                [.. outLinePropStr.Zip(outLinePropId, (name, id) => new MaterialParamInfo(name, outline.GetFloat(id)))],
        };
    }

    /// <summary>Gives the outlines the numbers of one mode. Colours are not applied.</summary>
    /// <exception cref="InvalidOperationException">The mode, or the outline of a listed renderer, has no values.</exception>
    public void SetMaterial(bool isBattle)
    {
        var mode = isBattle ? "battle" : "show";
        var entries = (isBattle ? battleMaterialParams : showMaterialParams)
            ?? throw new InvalidOperationException($"{this} has no values for {mode} mode.");
        foreach (var skin in Skins)
        {
            if (Array.Find(entries, entry => entry.rName == skin.Name) is not { } found)
                continue;

            var values = found.matParam
                ?? throw new InvalidOperationException($"{this} has no {mode} values for {skin.Name}.");
            var outline = OutlineOf(skin);
            foreach (var value in values.paramInfos.Where(value => value.type == MaterialParamInfo.ParamType.Float))
                outline?.SetFloat(value.id, value.floatValue);
        }
    }

    internal static bool IsOutline(Material? material) => material?.Shader?.Name == OutLineShaderName;

    private static Material? OutlineOf(Renderer renderer) =>
        RendererUtils.GetMaterials(renderer)?.FirstOrDefault(IsOutline);
}
