using Ormic.Engine.Rendering;
using Look = System.Collections.Generic.Dictionary<Ormic.Engine.Rendering.Renderer, Ormic.Engine.Rendering.Material?[]>;

namespace OrmicFramework;

// A look replaces every body material by a pooled copy of one effect material, and leaves out outlines and shadows.
public sealed partial class ActorMono
{
    public const string IceMaterialName = "Frozen";
    public const string ShihuaMaterialName = "Petrifaction";
    public const string StatueMaterialName = "Stoon";

    // Null while the look is off, and empty until its materials have come.
    private Look? iceMaterials;
    private Look? shiHuaMaterials;
    private Look? statuaMaterials;
    private int _resets;

    public void SetIceEffect() => iceMaterials = SetEffectMaterials(IceMaterialName, iceMaterials, changeBase: true);

    public void SetShiHuaEffect() =>
        shiHuaMaterials = SetEffectMaterials(ShihuaMaterialName, shiHuaMaterials, changeBase: true);

    public void SetStatueEffect() =>
        statuaMaterials = SetEffectMaterials(StatueMaterialName, statuaMaterials, changeBase: false);

    /// <summary>Puts on a look, and returns its map; given that map again, it needs no further materials.</summary>
    /// <param name="changeBase">Whether each copy takes the main texture of the material that it stands in for.</param>
    public Look SetEffectMaterials(string matName, Look? effectMaterials, bool changeBase)
    {
        if (effectMaterials is not null)
        {
            ChangeMaterial(effectMaterials);
            return effectMaterials;
        }

        var (look, resetsWhenAsked) = (new Look(), _resets);
        AvatarMaterialMgr.Instance.GetMaterialFromPool(matName, materialNum, delivered =>
        {
            if (delivered is null)
                return;

            var unused = new Queue<Material>(delivered);
            if (mBodyRenderMaterials is not null && _resets == resetsWhenAsked)
            {
                foreach (var (renderer, own) in mBodyRenderMaterials.Where(recorded => !look.ContainsKey(recorded.Key)))
                    look[renderer] = [.. own.Where(IsSurface).Select(StandIn).OfType<Material>()];
                ChangeMaterial(look);
            }

            AvatarMaterialMgr.Instance.ReturnMaterialToPool(matName, [.. unused]);

            // There are too few only if the body was recorded anew, and larger, during the load.
            Material? StandIn(Material? own)
            {
                var mainTexture = GraphicManager.Instance._mainTexHash;
                if (unused.TryDequeue(out var copy) && changeBase)
                    copy.SetTexture(mainTexture, own?.GetTexture(mainTexture));
                return copy;
            }
        });
        return look;

        static bool IsSurface(Material? material) => !IsShadow(material) && !ActorMaterial.IsOutline(material);
    }

    /// <summary>Ends every look and the invincibility colour, and takes the parts put on since into the body.</summary>
    public void ResetToBaseMaterials()
    {
        _resets++;
        ChangeMaterial(mBodyRenderMaterials);
        Return(ShihuaMaterialName, ref shiHuaMaterials);
        Return(IceMaterialName, ref iceMaterials);
        Return(StatueMaterialName, ref statuaMaterials);
        ResetHit();
        if (hasChangePart)
            InitBodyMaterials();
        hasChangePart = false;

        static void Return(string matName, ref Look? look)
        {
            foreach (var (_, materials) in look ?? [])
                AvatarMaterialMgr.Instance.ReturnMaterialToPool(matName, materials);
            look = null;
        }
    }
}
