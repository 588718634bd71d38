/*
 * Spawns rounds of copies at seeded random offsets around its object. OnEnable resets the clock
 * and the random sequence, and a routine sets isRun after the delay; from then on OnFrame counts
 * time and calls Drop perNum times a round until totalDurTIme has passed. Each copy is kept in
 * curResMap until its own routine destroys it, or OnDisable destroys those that are left.
 */
using System.Collections;
using Ormic.Engine.Assets;

/// <summary>For a while, drops short-lived copies of an object about itself. Each enabling replays the same drops.</summary>
public sealed class RandomDropTool : Component
{
    /// <summary>As a rule a hidden child. Every other child is destroyed at each enabling.</summary>
    public SceneObject? prefab;

    public float totalDurTIme = 5;
    public float prefabDurTime = 1;
    public RandomAreaType areaType;
    public float radius;
    public float width;
    public float length;
    public float intevaleTime = 1;
    public int perNum = 5;
    public float delay;
    public int randomSeed;

    private readonly HashSet<SceneObject> curResMap = [];
    private Random random = Random.Shared;
    private bool isRun;
    private Routine? waitTodo;
    private float curTime;
    private float lastPlayTime;

    /// <summary>Picks other drops for the next enabling.</summary>
    public void RandomSeed()
    {
        // This also reseeds GameRandom for its other users; the sequence in progress here does not
        // change, as randomSeed is read in OnEnable.
        GameRandom.Seed(GameTime.Clock.GetLocalNow().Ticks.GetHashCode());
        randomSeed = GameRandom.Next(int.MinValue, int.MaxValue);
    }

    protected override void OnEnable()
    {
        (curTime, lastPlayTime, random) = (0, -intevaleTime, new Random(randomSeed));
        foreach (var child in Transform.Children.Where(child => child.Owner != prefab))
            Destroy(child.Owner);
        waitTodo = StartRoutine(After(delay, () => isRun = true));
    }

    protected override void OnFrame()
    {
        if (!isRun || curTime > totalDurTIme)
            return;

        curTime += GameTime.Delta;
        if (curTime - lastPlayTime <= intevaleTime)
            return;

        // Since this starts at minus the interval, the first round comes as soon as time moves
        // after the delay. A long frame still gives one round, not several.
        lastPlayTime = curTime;
        for (var i = 0; i < perNum; i++)
            Drop(prefab != null ? prefab : throw new InvalidOperationException($"{this} has nothing to drop."));
    }

    protected override void OnDisable()
    {
        waitTodo?.Stop();
        foreach (var copy in curResMap)
            Destroy(copy);
        curResMap.Clear();
        isRun = false;
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    private void Drop(SceneObject template)
    {
        var copy = Template.Instantiate(template, Transform.Position + DrawOffset(), Quaternion.Identity);
        copy.SetActive(true);
        copy.Transform.SetParent(Transform);
        curResMap.Add(copy);
        StartRoutine(After(prefabDurTime, () =>
        {
            // Taken out first, so that OnDisable does not destroy it again.
            curResMap.Remove(copy);
            Destroy(copy);
        }));
    }

    private Vector3 DrawOffset()
    {
        switch (areaType)
        {
            case RandomAreaType.Circle:
                // The angle is drawn before the distance; swapping the draws would change what a
                // given seed replays. Distances are spread evenly, so drops lie denser near the
                // middle.
                var turn = Rotations.AboutAxis(Transform.Up, random.Next(360));
                return Vector3.Transform(Transform.Forward * DrawWithin(radius), turn);
            case RandomAreaType.Rect:
                // Halved because DrawWithin reaches to both sides: a width of 4 gives -2 to just
                // under 2.
                return (Transform.Right * DrawWithin(width) + Transform.Forward * DrawWithin(length)) * 0.5f;
            default:
                return Vector3.Zero;
        }
    }

    /// <summary>To either side, in whole hundredths.</summary>
    private float DrawWithin(float reach)
    {
        // Next needs its lower bound not above its upper one, hence the absolute value. A reach of
        // 1.5 draws from -150 to 149, so -1.5 to 1.49; one under 0.01 gives 0.
        var hundredths = (int)(MathF.Abs(reach) * 100);
        return random.Next(-hundredths, hundredths) * 0.01f;
    }
}
