/*
 * Runs the sandbox servers until SIGINT or SIGTERM. `Run` checks the folder and port, starts the
 * servers, prints the settings that lead `play` to them, and then blocks on an event that the
 * signal handlers set.
 */
using System.CommandLine;
using System.Net;
using System.Runtime.InteropServices;
using Ormic.Sandbox;
using OrmicFramework;

namespace Ormic.Cli;

internal sealed class ServeVerb : Command
{
    private readonly Argument<string> _root = new("ROOT") { Description = "The folder that versions are published to." };

    private readonly Option<int> _port = new("--port")
    {
        Description = "The web servers' port; 0 for any that is free.",
        DefaultValueFactory = _ => BGDownloadMgr.DefaultPort,
    };

    public ServeVerb()
        : base("serve", "Runs the content, info, login and game servers on loopback until interrupted.")
    {
        Arguments.Add(_root);
        Options.Add(_port);
        SetAction(Run);
    }

    private void Run(ParseResult call)
    {
        var root = call.GetRequiredValue(_root);
        if (!Directory.Exists(root))
            throw new UsageException($"there is no folder {root}; ./ormic publish makes one");
        if (call.GetValue(_port) is < 0 or > IPEndPoint.MaxPort)
            throw new UsageException($"--port takes a number from 0 to {IPEndPoint.MaxPort}");

        // The handlers are registered before the servers start: a signal during the start stays
        // recorded in the event, and `Wait` then returns at once. Disposal runs backwards, so the
        // servers go first and the event outlives the handlers that set it.
        using var stopped = new ManualResetEventSlim();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var sandbox = SandboxHost.Standard(root, call.GetValue(_port));
        Console.WriteLine($"Serving {root} at {sandbox.Address}");
        var flags = sandbox.Settings.Select(setting => $"--set {setting.Key}={setting.Value}");
        Console.WriteLine($"Play with {string.Join(' ', flags)}");
        stopped.Wait();

        void Stop(PosixSignalContext signal)
        {
            // Without this the signal would end the process at once, and the servers would not be
            // disposed.
            signal.Cancel = true;
            stopped.Set();
        }
    }
}
