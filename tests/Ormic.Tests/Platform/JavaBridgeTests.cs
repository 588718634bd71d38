/*
 * Checks how engine code calls objects that stand in for Java ones, and how failures come back.
 * The first test defines a local class under a Java name, calls it with fitting and ill-fitting
 * arguments, and hands it a proxy that it calls back. The second plugs in the sandbox phone and
 * looks at the thread on which a call may run.
 */
using Corvane.Helmkit;
using Ormic.Engine.Platform;

namespace Ormic.Tests.Platform;

public sealed class JavaBridgeTests
{
    [JavaInterface("test.Listener")]
    internal interface IListener
    {
        void onValue(long value, object detail);
    }

    [Fact]
    public void WhateverDoesNotFitIsAnErrorThatQuotesNoValue()
    {
        using var engine = new TestEngine();
        EngineLoop.Service<JavaRuntime>().Define("test.Counter", instances: typeof(Counter));
        var counterClass = new JavaClass("test.Counter");
        var counter = counterClass.New(2L);
        // The counter starts at 2, add makes it 5, and Set stores 5 + 1 = 6.
        counter.Set("total", counter.Call<long>("add", 3L) + 1);
        Assert.Equal(6, counter.Get<long>("total"));

        // Types must match exactly: an int is refused where a long is declared. None of these
        // calls may change the total, on which the last assertion relies; adding long.MaxValue to
        // 6 overflows in checked arithmetic before the field is assigned.
        Action[] misfits =
        [
            () => new JavaClass("test.Countre").New(2L),
            () => counterClass.New(2),
            () => counterClass.Call("add", 3L),
            () => counter.Call("Add", 3L),
            () => counter.Call("add", 3),
            () => counter.Call("add", "hush"),
            () => counter.Call("add", null!),
            () => counter.Call("add", 3L, 3L),
            () => counter.Call("GetHashCode"),
            () => counter.Call<int>("add", 0L),
            () => counter.Call<JavaObject>("add", 0L),
            () => counter.Call("add", long.MaxValue),
            () => counter.Get<long>("Total"),
            () => counter.Get<int>("total"),
            () => counter.Set("total", 1),
            () => counter.Call("tell", new Listener("test.Listner")),
            () => counter.Call("tell", new Deaf()),
        ];
        Assert.All(misfits, misfit => Assert.DoesNotContain("hush", Assert.Throws<JavaException>(misfit).Message));

        var listener = new Listener("test.Listener");
        counter.Call("tell", listener);
        // The listener gets 6 as the value and reads 6 again from the counter passed as detail, so
        // the sum is 12.
        Assert.Equal(12, listener.Sum);
    }

    [Fact]
    public void AFailureOnTheUiThreadStaysThereAndAStandInRefusesTheWrongThread()
    {
        using var engine = new TestEngine();
        Sandbox.Phone.SandboxPhone.PlugInto(engine.Loop);
        var activity = JavaClass.Player.Get<JavaObject>("currentActivity");
        var refusal = Assert.Throws<JavaException>(() => ObjectFactory.EngineHelper.Call("removeBannerView", activity));
        Assert.Contains("UI thread", refusal.Message);

        activity.Call("runOnUiThread", () => ObjectFactory.EngineHelper.Call("killApp"));
        // Queued behind the call that fails, so its log line shows that the UI thread carried on.
        activity.Call("runOnUiThread", () => ObjectFactory.EngineHelper.Call("removeBannerView", activity));
        engine.Step();

        Assert.Contains("main thread", Assert.Single(engine.TakeExceptions()));
        Assert.Contains("[sandbox] removeBannerView()", engine.Logged(LogKind.Info));
    }

    private sealed class Counter(long start)
    {
        public long total = start;

        public long add(long amount) => total = checked(total + amount);

        public void tell(IListener listener) => listener.onValue(total, this);
    }

    private sealed class Listener(string name) : JavaProxy(name)
    {
        public long Sum { get; private set; }

        public void onValue(long value, JavaObject detail) => Sum = value + detail.Get<long>("total");
    }

    /// <summary>
    /// Names the interface but has no onValue, so it can't be passed as a listener.
    /// </summary>
    private sealed class Deaf() : JavaProxy("test.Listener");
}
