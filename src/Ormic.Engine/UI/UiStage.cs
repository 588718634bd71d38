using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>The UI on the screen. Stage points are pixels from the top left.</summary>
public static class UiStage
{
    /// <summary>The parent of all screens. It covers the screen, and is scaled so that the design size just fits.</summary>
    public static Panel Root => Stage.Current.Root;

    /// <summary>The room that the root has at least; at first the settings "ui.width" and "ui.height".</summary>
    public static Vector2 DesignSize
    {
        get => Stage.Current.DesignSize;
        set
        {
            Stage.Current.DesignSize = value;
            Stage.Current.FitScreen();
        }
    }

    /// <summary>The topmost visual at a stage point, as things stand now. For a touch, only a touchable one.</summary>
    public static Visual? HitTest(Vector2 point, bool forTouch) => Stage.Current.HitTest(point, forTouch);

    /// <summary>Whether the UI takes a touch at a screen point, which counts from the bottom left as touches do.</summary>
    public static bool Covers(Vector3 screenPoint) =>
        HitTest(new Vector2(screenPoint.X, Screen.Height - screenPoint.Y), forTouch: true) is not null;
}
