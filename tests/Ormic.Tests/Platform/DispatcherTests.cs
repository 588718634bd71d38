/*
 * Tests MainThreadDispatcher, which runs tasks posted from any thread on the main thread during
 * engine steps. CheckInstance puts the dispatcher in place; tasks posted earlier wait for it.
 */
using Corvane.Helmkit;

namespace Ormic.Tests.Platform;

public sealed class DispatcherTests
{
    [Fact]
    public void EightThreadsLoseNoTaskAndKeepTheirOrder()
    {
        const int Threads = 8, TasksEach = 12_500;
        using var engine = new TestEngine();
        MainThreadDispatcher.CheckInstance();
        var ran = Enumerable.Range(0, Threads).Select(_ => new List<int>()).ToArray();
        var posters = ran.Select(mine => new Thread(() =>
        {
            // Each list is filled only by its own thread's tasks on the main thread, so it needs
            // no lock. A task run elsewhere would add -1 and break the expected sequence.
            foreach (var number in Enumerable.Range(0, TasksEach))
                MainThreadDispatcher.PostTask(() => mine.Add(MainThread.IsCurrent ? number : -1));
        })).ToList();

        posters.ForEach(poster => poster.Start());
        engine.StepUntil(() => posters.All(poster => !poster.IsAlive));
        // Runs the tasks posted after the last step began but before the threads ended.
        engine.Step();

        Assert.All(ran, mine => Assert.Equal(Enumerable.Range(0, TasksEach), mine));
    }

    [Fact]
    public void TasksWaitForTheDispatcherAndForALaterFrameAndSurviveAFailure()
    {
        using var engine = new TestEngine();
        List<string> ran = [];
        void Post(string name) => MainThreadDispatcher.PostTask(() => ran.Add($"{name} in {GameTime.FrameCount}"));

        MainThreadDispatcher.PostTask(() => throw new InvalidOperationException("broken task"));
        MainThreadDispatcher.PostTask(() => Post("nested"));
        Post("early");
        // No dispatcher exists during frame 1, so the three tasks stay queued.
        engine.Step();
        MainThreadDispatcher.CheckInstance();
        MainThread.Post(() => Post("from the start of frame 2"));
        engine.Step(3);

        // Tasks posted while frame 2 runs wait until frame 3, in posting order, and the failing
        // task does not stop those behind it.
        Assert.Equal(["early in 2", "from the start of frame 2 in 3", "nested in 3"], ran);
        Assert.Equal(["broken task"], engine.Logged(LogKind.Error));
    }
}
