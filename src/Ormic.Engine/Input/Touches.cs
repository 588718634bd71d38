namespace Ormic.Engine.Input;

/// <summary>The fingers on the screen in this frame, oldest first, those that have just left included.</summary>
public static class Touches
{
    public static int Count => InputState.Current.Touches.Count;

    public static Touch Get(int index) => InputState.Current.Touches[index];
}
