using Ormic.Engine.Audio;

namespace Ormic.Engine.UI;

/// <summary>
/// A panel that answers to presses. Its look is its component's: the controller "State" is turned to the pages "Up",
/// "Down" and "Disabled", as far as it has them.
/// </summary>
public sealed class Button : Panel
{
    private int _fingers;

    public Button() => Solid = true;

    /// <summary>The text of the child "Title".</summary>
    public string Title
    {
        get => (FindChild("Title") as Label)?.Text ?? "";
        set => (FindChild("Title") as Label)?.Text = value;
    }

    /// <summary>Played at a click: "name" for a sound of the button's own package, or "Package/name".</summary>
    public string? Sound { get; set; }

    public override bool Enabled
    {
        get => base.Enabled;
        set
        {
            base.Enabled = value;
            ShowState();
        }
    }

    internal override void OnPointer(UiEventKind kind, UiEvent uiEvent)
    {
        _fingers += kind switch { UiEventKind.Pressed => 1, UiEventKind.Released => -1, _ => 0 };
        ShowState();
        if (kind != UiEventKind.Clicked || Sound is null)
            return;

        if (UiPackage.Resolve(Package, Sound, out var name).Load<SoundClip>(name) is { } clip)
            UiSound.Play(clip);
    }

    private void ShowState()
    {
        var page = !Enabled ? "Disabled" : _fingers > 0 ? "Down" : "Up";
        if (GetController("State") is { } state && state.HasPage(page))
            state.Page = page;
    }
}
