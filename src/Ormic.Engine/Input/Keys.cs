namespace Ormic.Engine.Input;

/// <summary>What the keys did in this frame.</summary>
public static class Keys
{
    /// <summary>The key-down event that the <c>OnGui</c> step is handling. Null at every other point of a frame.</summary>
    public static Key? GuiKeyDown => InputState.Current.GuiKeyDown;

    public static bool WasPressed(Key key) => InputState.Current.Pressed.Contains(key);

    public static bool WasReleased(Key key) => InputState.Current.Released.Contains(key);
}
