using Ormic.Engine.UI;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Sits on the panel whose two masks cover the unsafe bands of a notched screen.</summary>
[LuaExport]
public sealed class SpecialShapedScreenTool : Component
{
    [Transient]
    public ScreenImage? top;

    [Transient]
    public ScreenImage? buttom;

    /// <summary>Each mask spans the width of its anchors and is this many units tall.</summary>
    public void SetMaskHeight(float height)
    {
        top?.SizeDelta = new Vector2(0, height);
        buttom?.SizeDelta = new Vector2(0, height);
    }

    protected override void OnCreate()
    {
        top = FindMask("ImageMaskTop");
        buttom = FindMask("ImageMaskButtom");
        SetMaskHeight(0);
    }

    private ScreenImage FindMask(string name) => Transform.Find(name)?.GetComponent<ScreenImage>()
        ?? throw new InvalidOperationException($"{this} has no child {name} with an image.");
}
