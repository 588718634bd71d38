using Ormic.Engine.UI;
using static OrmicFramework.LogManager;

namespace OrmicFramework;

// The view is built when the console is first shown, so a game that never opens it pays nothing for it.
public sealed partial class ScreenOutput
{
    private const string PackagePath = "UI/ScreenLog/ScreenLog";
    private const int AboveTheGame = 3000;

    private static Panel? view;
    private static ListView? recordList;
    private static Widget? closeBtn, clearBtn, errBtn;

    private List<LogData> Shown => showError ? _errorLogs : logs;

    public void SetVisible(bool show)
    {
        visible = show;
        if (view is null or { IsDisposed: true })
            BuildView();

        view!.Visible = show;
        ShowLatest(Shown);
    }

    /// <summary>The entries stay, and showing the console again builds a new view.</summary>
    public void Close()
    {
        view?.Dispose();
        (view, recordList, closeBtn, clearBtn, errBtn) = (null, null, null, null, null);
        visible = false;
    }

    private static T Part<T>(Panel panel, string name) where T : Widget =>
        panel.GetChild(name) as T
        ?? throw new InvalidDataException($"{PackagePath}: {panel.Name} has no {typeof(T).Name} '{name}'.");

    private void BuildView()
    {
        UiPackage.Add(PackagePath);
        var panel = (Panel)UiPackage.Create("ScreenLog", "ScreenLog");
        recordList = Part<ListView>(panel, "List");
        closeBtn = Part<Widget>(panel, "CloseBtn");
        clearBtn = Part<Widget>(panel, "ClearBtn");
        errBtn = Part<Widget>(panel, "ErrorBtn");

        recordList.ItemRenderer = ItemRanderer;
        closeBtn.Clicked.Add(_ => SetVisible(false));
        clearBtn.Clicked.Add(_ => Clear());
        errBtn.Clicked.Add(_ => showError = !showError);

        panel.SortingOrder = AboveTheGame;
        panel.FillScreen();
        UiStage.Root.AddChild(view = panel);
        ShowFilter();
    }

    private void Clear()
    {
        logs.Clear();
        _errorLogs.Clear();
        recordList!.ItemCount = 0;
        LogManager.Instance.RunErrorTrigger();
    }

    private void ShowFilter()
    {
        recordList?.ItemCount = Shown.Count;
        view?.GetController("Filter")?.PageIndex = showError ? 1 : 0;
    }

    private void ShowLatest(List<LogData> changed)
    {
        if (recordList is null || !visible || changed != Shown)
            return;

        recordList.ItemCount = changed.Count;
        recordList.ScrollTo(changed.Count - 1);
    }

    // A failure here would be logged, shown and fail again in every frame, so a game's own package may lack any part.
    private void ItemRanderer(int index, Widget item)
    {
        var (entry, row) = (Shown[index], item as Panel);
        if (row?.GetController("LogLevel") is { } level)
            level.PageIndex = Math.Clamp((int)entry.Level, 0, level.PageCount - 1);
        (row?.GetChild("Text") as Label)?.Text = $"{entry.Log}\t{entry.Track}\n";
    }
}
