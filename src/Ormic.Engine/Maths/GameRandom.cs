namespace Ormic.Engine;

/// <summary>The game's dice, for the main thread. The setting "random.seed" makes a run repeat itself.</summary>
public static class GameRandom
{
    /// <summary>From 0 up to 1.</summary>
    public static float Value => Dice.NextSingle();

    private static Random Dice => EngineLoop.Service<State>().Dice;

    public static float Between(float min, float max) => float.Lerp(min, max, Value);

    /// <summary>From <paramref name="min"/> towards <paramref name="end"/>, which is given only if the two are equal.</summary>
    public static int Next(int min, int end) => min <= end ? Dice.Next(min, end) : Dice.Next(end, min) + 1;

    public static void Seed(int seed) => EngineLoop.Service<State>().Dice = new Random(seed);

    private sealed class State
    {
        public Random Dice { get; set; } = new(App.Setting("random.seed", Random.Shared.Next()));
    }
}
