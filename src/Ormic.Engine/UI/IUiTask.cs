namespace Ormic.Engine.UI;

/// <summary>Work that the stage does once a frame for as long as it lasts.</summary>
internal interface IUiTask
{
    /// <summary>Returns whether there is more to do. <paramref name="delta"/> is real time: a paused game keeps its UI.</summary>
    bool Advance(float delta);
}
