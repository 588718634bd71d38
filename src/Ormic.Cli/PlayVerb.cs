/*
 * Turns the command line of `play` into one checked `PlayOptions` and returns what `Player.Play`
 * makes of it as the exit status. `Run` refuses bad numbers and clashing options before it builds
 * or creates anything. It then settles on the named package or a temporary `SampleStage`, merges
 * the settings, and prepares the data folder. Mistakes found on the way become a `UsageException`.
 */
using System.CommandLine;
using System.Text.Json;
using Ormic.Engine;
using Ormic.Packer;

namespace Ormic.Cli;

internal sealed class PlayVerb : Command
{
    private readonly Argument<string?> _package = new("PACKAGE")
    {
        Description = "The package to run. Without one, the sample is packed and served on loopback.",
        Arity = ArgumentArity.ZeroOrOne,
    };

    private readonly Option<string?> _data = new("--data") { Description = "The writable data folder." };
    private readonly Option<bool> _headless = new("--headless") { Description = "No window, GPU or sound device." };
    private readonly Option<double?> _step = new("--step") { Description = "Seconds that every clock advances a frame." };
    private readonly Option<int?> _frames = new("--frames") { Description = "Quit after this many frames." };
    private readonly Option<string?> _screenshot = new("--screenshot") { Description = "Write the last frame as PNG." };
    private readonly Option<string[]> _set = new("--set") { Description = "KEY=VALUE overrides a setting; repeatable." };
    private readonly Option<bool> _strict = new("--strict") { Description = "Exit with 1 if any exception was logged." };

    public PlayVerb()
        : base("play", "Runs a package, or the sample.")
    {
        Arguments.Add(_package);
        foreach (var option in (Option[])[_data, _headless, _step, _frames, _screenshot, _set, _strict])
            Options.Add(option);
        SetAction(Run);
    }

    private int Run(ParseResult call)
    {
        // Null passes and leaves the game on the system's clock. Zero and NaN fall outside the
        // range, and the lower bound is ten ticks of a `TimeSpan`, so a step does not round down
        // to nothing.
        if (call.GetValue(_step) is not (null or (>= 1e-6 and <= 3600)))
            throw new UsageException("--step takes a number of seconds above 0 and up to 3600");
        // A missing option gives null, and null compared with 1 is false, so leaving it out
        // passes.
        if (call.GetValue(_frames) < 1)
            throw new UsageException("--frames takes a number from 1 up");
        if (call.GetValue(_headless) && call.GetValue(_screenshot) is not null)
            throw new UsageException("--screenshot needs a window to take its picture from, and --headless opens none");

        // Held until `Player.Play` has returned or thrown, because the game reads the sample's
        // package and talks to its servers while it runs. With a named package this is null, which
        // `using` accepts.
        using var sample = call.GetValue(_package) is null ? new SampleStage() : null;
        var package = sample?.Package ?? call.GetValue(_package)!;
        package = Path.TrimEndingDirectorySeparator(Path.GetFullPath(package));
        // Named arguments are evaluated as written: the settings come before the data folder, so a
        // call with no package behind it leaves no new folder. The user's `--set` pairs follow the
        // sample's and therefore win.
        return Player.Play(new PlayOptions(
            package,
            Settings: ReadSettings(package, [.. sample?.Settings ?? [], .. call.GetValue(_set) ?? []]),
            Data: PrepareDataFolder(call.GetValue(_data) ?? sample?.Data ?? DefaultDataFolder(package)),
            Headless: call.GetValue(_headless),
            Step: call.GetValue(_step) is { } seconds ? TimeSpan.FromSeconds(seconds) : null,
            Frames: call.GetValue(_frames),
            Screenshot: call.GetValue(_screenshot),
            Strict: call.GetValue(_strict)));
    }

    /// <summary>
    /// Starts from the package's own settings and lays the overrides over them in order, the last
    /// one winning for a repeated key. A missing settings file is taken to mean that there is no
    /// package.
    /// </summary>
    private static Dictionary<string, string> ReadSettings(string package, string[] overrides)
    {
        var path = Path.Join(package, PackageBuilder.SettingsFile);
        if (!File.Exists(path))
            throw new UsageException($"there is no package at {package}; ./ormic pack makes one");

        Dictionary<string, string> settings;
        try
        {
            // A file that holds just `null` counts as no settings. A value that is not a string,
            // such as a bare number, raises `JsonException` and is reported as damage.
            settings = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path)) ?? [];
        }
        catch (JsonException failure)
        {
            throw new UsageException($"{path} is damaged: {failure.Message}");
        }

        foreach (var pair in overrides)
        {
            // Splits at the first `=` alone: `a=b=c` sets `a` to `b=c`, and `a=` sets an empty
            // value, while `a` and `=b` are refused.
            if (pair.Split('=', 2) is not [{ Length: > 0 } key, var value])
                throw new UsageException($"--set takes KEY=VALUE, not '{pair}'");
            settings[key] = value;
        }

        if (settings.TryGetValue("disk.faults", out var faults))
        {
            try
            {
                // The result is dropped: this call is here to report a malformed value as a usage
                // mistake before the game starts. `Player.Run` parses the text again with the real
                // data folder.
                FaultInjectingDisk.Parse(faults, "/");
            }
            catch (FormatException failure)
            {
                throw new UsageException(failure.Message);
            }
        }

        return settings;
    }

    /// <summary>
    /// `DoNotVerify` yields the path even if the folder does not exist yet, where the default would
    /// yield an empty string. The package path must come without a trailing separator, or its last
    /// name would be empty. Packages whose folders share a name share their data.
    /// </summary>
    private static string DefaultDataFolder(string package) => Path.Join(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "ormic",
        Path.GetFileName(package));

    private static string PrepareDataFolder(string folder)
    {
        try
        {
            folder = Path.TrimEndingDirectorySeparator(Directory.CreateDirectory(folder).FullName);
            // `CreateDirectory` also succeeds on an existing folder that cannot be written, so a
            // file is really made there. It vanishes when closed, and its random name keeps it off
            // the game's own files.
            File.Create(Path.Join(folder, $".{Guid.NewGuid():N}.tmp"), 1, FileOptions.DeleteOnClose).Dispose();
            return folder;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new UsageException($"the data folder {folder} cannot be written: {failure.Message}");
        }
    }
}
