using Ormic.Engine.Timelines;

namespace OrmicFramework;

/// <summary>What the tools that play a timeline for the scripts have in common.</summary>
internal static class Shows
{
    /// <summary>The object's director, set to wait for its cue and to hold its last frame.</summary>
    public static Director Prepare(SceneObject go)
    {
        var director = go.GetComponent<Director>() ?? throw new InvalidOperationException($"{go} has no Director.");
        // The loader has said which timeline it went without, as it made the object.
        if (director.Timeline == null)
        {
            throw new InvalidOperationException(
                $"{go.Name} has a Director without a timeline. If its template names one, that was not loaded: a "
                + "reference into another bundle stays empty until StartBGDownload has called back.");
        }

        (director.PlayOnAwake, director.Wrap, director.InitialTime) = (false, TimelineWrap.Hold, 0);
        return director;
    }

    public static void Replay(Director director)
    {
        director.Time = 0;
        director.Stop();
        director.Play();
    }

    public static Track RootTrack(Timeline timeline, int index) => timeline.Tracks.ElementAtOrDefault(index)
        ?? throw new InvalidOperationException($"{timeline} has no root track {index}.");
}
