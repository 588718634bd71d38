using Ormic.Engine.Input;
using Ormic.Engine.Rendering;

namespace Ormic.Engine.UI;

/// <summary>The UI of one run, and its steps in a frame. <see cref="UiStage"/> is its public face.</summary>
internal sealed class Stage : IDisposable
{
    private static int s_epoch;

    private readonly TouchRouter _router;

    public Stage()
    {
        _router = new TouchRouter(this);

        // The input's own step must come before ours.
        _ = InputState.Current;
        EngineLoop.Current.On(FramePhase.Begin, RouteTouches);
        EngineLoop.Current.On(FramePhase.Simulate, Animations.Run);
        EngineLoop.Current.On(FramePhase.Late, Paint);
        FitScreen();
    }

    public static Stage Current => EngineLoop.Service<Stage>();

    /// <summary>Rises when pictures go out of date for a reason that no visual knows of.</summary>
    public static int Epoch => s_epoch;

    public Panel Root { get; } = new() { Name = "Root" };

    public Canvas Canvas { get; } = new();

    public UiTaskList Animations { get; } = new();

    /// <summary>Done last before painting, so that any number of changes in a frame cost one layout.</summary>
    public UiTaskList Layouts { get; } = new();

    public Vector2 DesignSize { get; set; } = new(App.Setting("ui.width", 1280f), App.Setting("ui.height", 720f));

    public Vector2 Size { get; private set; }

    public float Density { get; private set; }

    public static void Invalidate() => s_epoch++;

    public Visual? HitTest(Vector2 point, bool forTouch) => Root.Visual.HitTest(point, forTouch);

    public Widget? WidgetAt(Vector2 point)
    {
        var visual = HitTest(point, forTouch: true);
        while (visual is { Owner: null })
            visual = visual.Parent;
        return visual?.Owner;
    }

    public void FitScreen()
    {
        Size = new Vector2(Screen.Width, Screen.Height);
        var ratios = Size / Vector2.Max(DesignSize, Vector2.One);
        Density = Math.Min(ratios.X, ratios.Y);
        (Root.Scale, Root.Size) = (new Vector2(Density), Size / Density);
    }

    public void Dispose() => Canvas.Dispose();

    private void RouteTouches()
    {
        FitScreen();
        for (var i = 0; i < Touches.Count; i++)
        {
            var touch = Touches.Get(i);
            _router.Route(touch, touch.Position with { Y = Size.Y - touch.Position.Y });
        }
    }

    private void Paint()
    {
        FitScreen();
        StageCamera.Cover(Size);
        Layouts.Run();
        Canvas.Frame(Root.Visual, Root.Visible ? Root.Visual.LocalToParent : default, Size, Density);
        Canvas.Update();
    }
}
