/*
 * Checks that the cost of scrolling a list does not grow with its number of rows, and that a still
 * screen allocates nothing and needs few draws. Run puts two copies of one screen under the same
 * root, and Scrolling returns an action that shows one, hides the other and runs a frame.
 */
using System.Reflection;
using Ormic.Engine.Desktop;
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;

namespace Ormic.Benchmarks;

internal sealed class UiBenchmark : IBenchmark
{
    /// <summary>
    /// Chinese and Latin characters share each line; row 10 shows the text of row 0 again.
    /// </summary>
    private static readonly string[] s_texts = [.. Enumerable.Range(0, 10).Select(i => $"第{i}位旅人 reached the pass at dawn")];

    public void Run(Report report)
    {
        // The console's package is found once the assembly that ships it has been loaded.
        _ = Assembly.Load(nameof(OrmicFramework));
        var host = new HeadlessHost();
        using var engine = new BenchEngine(host);
        engine.Loop.Provide<IFontSource>(new SystemFonts());
        UiPackage.Add("UI/ScreenLog/ScreenLog");
        var icon = new UiTexture(new Texture(32, 32));
        var (few, many) = (NewScreen(100, icon), NewScreen(100_000, icon));

        // The long list is measured far down, where a list that counts its rows would be slowest.
        ListOf(many).ScrollTo(90_000);
        report.AtMost("a frame of scrolling 100,000 rows / of 100 rows", Measure.Ratio(Scrolling(many, few), Scrolling(few, many)), 1.2);
        report.Note("a frame of scrolling", Measure.Seconds(Scrolling(many, few))[0] * 1e6, "us");
        report.Note("allocated in a frame of scrolling", Measure.AllocatedBytes(Scrolling(many, few)), "bytes");
        report.AtMost("allocated in a still frame", Measure.AllocatedBytes(engine.Loop.RunFrame), 0, "bytes");
        report.AtMost("draws of a still screen of buttons, text and icons", host.Graphics.Draws.Count, 4, "draws");

        // Down fifty rows and up again, for ever.
        Action Scrolling(Panel shown, Panel hidden)
        {
            // Each action keeps its own frame count, so alternating two of them does not disturb
            // either one's path.
            var (list, frame) = (ListOf(shown), 0);
            return () =>
            {
                (shown.Visible, hidden.Visible) = (true, false);
                // Frames 0 to 99 move 23 each, 2,300 in all, and frames 100 to 199 move back, so
                // the list stays near its starting place however long the measurement runs.
                list.ScrollBy(frame++ / 100 % 2 == 0 ? 23 : -23);
                engine.Loop.RunFrame();
            };
        }
    }

    private static ListView ListOf(Panel screen) => (ListView)screen.GetChild("List")!;

    /// <summary>The console's screen, with an icon in each row.</summary>
    private static Panel NewScreen(int rows, UiTexture icon)
    {
        var screen = (Panel)UiStage.Root.AddChild(UiPackage.Create("ScreenLog", "ScreenLog"));
        ListOf(screen).ItemCount = rows;
        ListOf(screen).ItemRenderer = (index, widget) =>
        {
            var row = (Panel)widget;
            ((Label)row.GetChild("Text")!).Text = s_texts[index % s_texts.Length];
            // A widget may come back for another row, so the icon is added only when it is
            // missing, while the text is set each time.
            if (row.GetChild("Icon") is null)
                row.AddChild(new Picture { Name = "Icon", Position = new Vector2(1190, 4), Size = new Vector2(32), Image = { Texture = icon } });
        };
        return screen;
    }
}
