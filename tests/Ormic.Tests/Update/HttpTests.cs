/*
 * Checks the engine's HTTP requests over real local sockets: how they end, how many reach a server
 * together, and how many ends a frame reports. The tests start a TestEngine, send requests, and
 * then either step the engine, which runs the callbacks, or wait with Patience for work that goes
 * on between steps. Callbacks append to plain lists without a lock, which holds because they run
 * on the main thread while the test steps. Gate is a server that holds its requests open, so that
 * connections stay occupied until a test aborts one.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Builder;
using Ormic.Engine.Http;
using Ormic.Sandbox;
using Ormic.Sandbox.Content;

namespace Ormic.Tests.Update;

public sealed class HttpTests
{
    [Fact]
    public void Every_way_to_end_but_an_abort_is_told_once_on_the_main_thread()
    {
        using var root = new TempFolder();
        // The mark in front is there to be dropped: the text is expected as "content" alone.
        root.Write("file", "\uFEFFcontent");
        root.Write("stall", "content");
        // This file exists, yet the test expects 404 for it, so a folder with a leading dot must
        // not be served.
        root.Write(".draft/file", "content");
        using var host = new SandboxHost(0, new ContentServer(root.Path)
        {
            Spoil = name => Enum.TryParse<ContentFault>(name, ignoreCase: true, out var fault) ? fault : ContentFault.None,
        });
        using var engine = new TestEngine();
        var ends = new List<string>();
        // An entry reads "file Finished 200 content True". Without a response the status and the
        // text are empty, which leaves three spaces in "drop Error   True".
        HttpRequest Get(string url, double seconds = 0) => new HttpRequest(url) { Timeout = TimeSpan.FromSeconds(seconds) }.Send(request =>
            ends.Add($"{request.Url.Split('/')[^1]} {request.State} {request.Response?.StatusCode} {request.Response?.Text} {MainThread.IsCurrent}"));

        Get($"{host.Address}file");
        Get($"{host.Address}.draft/file");
        Get($"{host.Address}drop");
        Get($"{host.Address}stall", seconds: 0.2);
        var aborted = Get($"{host.Address}stall");
        aborted.Abort();
        Get("nonsense");
        // Even "nonsense", which cannot be sent at all, must not call back from within Send.
        Assert.Empty(ends);
        // Six requests were sent and one was aborted, so five ends are due; the extra steps then
        // give a late or doubled callback the chance to show up.
        engine.StepUntil(() => ends.Count == 5);
        engine.Step(3);

        Assert.Equal(
            ["drop Error   True", "file Finished 200 content True", "file Finished 404  True", "nonsense Error   True", "stall TimedOut   True"],
            ends.Order(StringComparer.Ordinal));
        Assert.Equal(HttpRequestState.Aborted, aborted.State);
    }

    [Fact]
    public void A_server_that_accepts_nobody_is_a_connect_time_out()
    {
        // Once the backlog is full, the system leaves further attempts unanswered.
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen(0);
        using var occupant = new Socket(SocketType.Stream, ProtocolType.Tcp);
        // Nobody accepts this connection, so it keeps its place in the backlog; the poll below
        // turns true once it is queued there.
        occupant.Connect(listener.LocalEndPoint!);
        Patience.WaitUntil(() => listener.Poll(0, SelectMode.SelectRead));
        using var engine = new TestEngine();

        var request = new HttpRequest($"http://{listener.LocalEndPoint}/") { ConnectTimeout = TimeSpan.FromSeconds(0.2) };

        Assert.Equal(HttpRequestState.ConnectionTimedOut, request.SendAndWait().State);
    }

    [Fact]
    public void A_server_gets_no_more_than_its_limit_and_urgent_requests_first()
    {
        var gate = new Gate();
        using var host = new SandboxHost(0, gate);
        using var engine = new TestEngine(settings: ("http.connections", "2"));
        HttpRequest Get(string name, bool urgent = false) => new HttpRequest($"{host.Address}{name}") { HighPriority = urgent }.Send(null);

        var first = Get("a");
        Get("a");
        // Both places must be taken before the others are sent, or "waiting" could get one of them
        // at once.
        Patience.WaitUntil(() => gate.Arrived.Count == 2);
        Get("waiting");
        Get("urgent", urgent: true);
        // This frees one of the two places. "waiting" was sent earlier, so "urgent" arrives third
        // only if priority outranks age.
        first.Abort();
        Patience.WaitUntil(() => gate.Arrived.Count >= 3);

        Assert.Equal(["a", "a", "urgent"], gate.Arrived);
    }

    [Fact]
    public void A_frame_delivers_a_hundred_events_with_the_urgent_ones_first()
    {
        using var engine = new TestEngine();
        var ends = new List<HttpRequest>();
        for (var i = 0; i < 150; i++)
            new HttpRequest("nonsense") { HighPriority = i >= 120 }.Send(ends.Add);
        // Ends pile up without a step, so the single step below meets the full 150 and must pick
        // 30 urgent ones and then 70 others.
        Patience.WaitUntil(() => EngineLoop.Service<HttpService>().PendingEvents == 150);

        engine.Step();
        Assert.Equal(Enumerable.Range(0, 100).Select(i => i < 30), ends.Select(request => request.HighPriority));

        // These have ended already, but nobody was told yet, and now nobody will be.
        HttpRequests.AbortAll();
        engine.Step(3);
        Assert.Equal(100, ends.Count);
        Assert.Equal(0, EngineLoop.Service<HttpService>().PendingEvents);
    }

    /// <summary>Notes each request and never answers it.</summary>
    private sealed class Gate : ISandboxService
    {
        public ConcurrentQueue<string> Arrived { get; } = [];

        public void Map(WebApplication app) => app.Run(context =>
        {
            // The path loses its leading slash, so "/urgent" is noted as "urgent".
            Arrived.Enqueue(context.Request.Path.Value![1..]);
            return Task.Delay(Timeout.Infinite, context.RequestAborted);
        });

        public void Describe(Uri address, IDictionary<string, string> settings)
        {
        }
    }
}
