/// <summary>The system's clipboard.</summary>
public static class EditorBoard
{
    public static void SetText(string text) => Device.Clipboard = text;

    public static string GetText() => Device.Clipboard;
}
