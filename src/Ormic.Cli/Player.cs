using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Ormic.Engine;
using Ormic.Engine.Desktop;
using Ormic.Engine.Http;
using Ormic.Engine.Platform;
using Ormic.Engine.Rendering;
using Ormic.Engine.UI;
using Ormic.Sandbox.Phone;
using Ormic.Scripting;
using OrmicFramework;

namespace Ormic.Cli;

/// <summary>Wires a host, the engine and the framework together and runs a package on them.</summary>
internal static class Player
{
    private const int Failed = 1;

    public static int Play(PlayOptions options)
    {
        using var log = new ConsoleLog();
        ExceptionHandling.SetUnhandledExceptionHandler(SurviveStrayCallback);
        using var host = OpenHost(options);
        var status = Run(host, options);
        return status == 0 && options.Strict && log.SawException ? Failed : status;
    }

    /// <summary>
    /// A script can hand its function to code that calls back on a pool thread, where nobody catches. That one failure
    /// has touched nothing, so it is logged like any callback's. Every other still ends the process, with its report.
    /// </summary>
    private static bool SurviveStrayCallback(Exception failure)
    {
        if (failure is not LuaThreadException)
            return false;

        EngineLog.Exception(failure);
        return true;
    }

    /// <summary>Runs the package on a host of the caller's, who also sees to the log.</summary>
    public static int Run(IHost host, PlayOptions options)
    {
        using var loop = new EngineLoop(new EngineOptions
        {
            Host = host,
            Clock = options.Step is { } step ? new SteppedClock(step) : TimeProvider.System,
            PackagePath = options.Package,
            DataPath = options.Data,
            Settings = options.Settings,

            // A hook for testing a game on a failing disk; documented with the data folder.
            Disk = options.Settings.TryGetValue("disk.faults", out var faults) ? FaultInjectingDisk.Parse(faults, options.Data) : Disk.System,
        });
        loop.Provide<IKeyStore>(new FileKeyStore(options.Data));
        loop.Provide<IFontSource>(new SystemFonts());
        PlugInPlatform(loop, options);
        using var interrupt = QuitOn(PosixSignal.SIGINT, loop);
        using var terminate = QuitOn(PosixSignal.SIGTERM, loop);

        loop.On(FramePhase.Begin, () =>
        {
            if (GameTime.FrameCount >= options.Frames)
                App.Quit();
        });

        LuaManager.StartFailed += () => App.Quit(Failed);
        new SceneObject("Main").AddComponent<Main>();

        // A launcher that did not get as far as asking for the game would leave an empty window open for ever.
        var status = Launcher.S is { enterGameState: not 0 } ? loop.Run() : Failed;
        if (options.Screenshot is { } file)
            Screenshot.Save(Screen.Capture(), file);
        return status;
    }

    private static void PlugInPlatform(EngineLoop loop, PlayOptions options)
    {
        if (!options.Headless)
            loop.Provide<IBrowser>(new SystemBrowser());
        if (BusNotifications.OfThisSession(App.Setting("window.title", "Ormic")) is { } notifications)
            loop.Provide<INotificationPresenter>(notifications);

        try
        {
            Device.CheckSettings();
            HttpSettings.Check();
            SandboxPhone.PlugInto(loop);
        }
        catch (FormatException badSetting)
        {
            throw new UsageException(badSetting.Message);
        }
    }

    private static IHost OpenHost(PlayOptions options)
    {
        var size = (Width: Pixels("window.width", 1280), Height: Pixels("window.height", 720));
        if (options.Headless)
            return new HeadlessHost { Size = size };

        try
        {
            var title = options.Settings.GetValueOrDefault("window.title", "Ormic");
            return new WindowHost(title, size.Width, size.Height, waitForDisplay: options.Step is null);
        }
        catch (HostException failure)
        {
            throw new UsageException($"{failure.Message}; --headless runs without a window");
        }

        int Pixels(string key, int fallback) =>
            !options.Settings.TryGetValue(key, out var text) ? fallback
            : int.TryParse(text, out var pixels) && pixels is > 0 and <= 16384 ? pixels
            : throw new UsageException($"the setting {key} is '{text}', which is no number of pixels");
    }

    /// <summary>The first signal ends the game in good order; a second one is left to kill a game that hangs.</summary>
    private static PosixSignalRegistration QuitOn(PosixSignal signal, EngineLoop loop)
    {
        var heard = 0;
        return PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = Interlocked.Increment(ref heard) == 1;
            loop.Interrupt();
        });
    }
}
