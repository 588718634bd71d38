using System.ComponentModel;

namespace Ormic.Engine;

/// <summary>The running application: its folders, its settings, and the end of its run.</summary>
public static class App
{
    public static event Action LowMemory
    {
        add => Loop.LowMemory += value;
        remove => Loop.LowMemory -= value;
    }

    /// <summary>The read-only folder of the app's package.</summary>
    public static string PackagePath => Loop.Options.PackagePath;

    /// <summary>The writable folder; all that a run stores lies in it.</summary>
    public static string DataPath => Loop.Options.DataPath;

    /// <summary>Frames a second at most; 0 or less for as many as the host will show.</summary>
    public static int TargetFrameRate
    {
        get => Loop.TargetFrameRate;
        set => Loop.TargetFrameRate = value;
    }

    /// <summary>Whether frames go on while the app is paused.</summary>
    public static bool RunInBackground
    {
        get => Loop.RunInBackground;
        set => Loop.RunInBackground = value;
    }

    public static bool IsQuitting => Loop.ExitStatus is not null;

    private static EngineLoop Loop => EngineLoop.Current;

    /// <summary>A setting of the package or the command line, or null. Safe on any thread.</summary>
    public static string? Setting(string key) => Loop.Options.Settings.GetValueOrDefault(key);

    /// <summary>
    /// A setting as a <typeparamref name="T"/>, or the fallback when it is not set. A caller that names no type, as a
    /// script does, gets the type of its fallback, and the text when the fallback is null.
    /// </summary>
    /// <exception cref="FormatException">The setting is there, but is no <typeparamref name="T"/>.</exception>
    public static T Setting<T>(string key, T fallback)
    {
        if (Setting(key) is not { } text)
            return fallback;

        var type = typeof(T) == typeof(object) ? fallback?.GetType() ?? typeof(string) : typeof(T);
        try
        {
            return (T)TypeDescriptor.GetConverter(type).ConvertFromInvariantString(text)!;
        }
        catch (Exception failure) when (failure is ArgumentException or FormatException or NotSupportedException)
        {
            throw new FormatException($"The setting {key} is '{text}', which is no {type.Name}.");
        }
    }

    /// <summary>Ends the run after this frame. The first status that is not 0 stands.</summary>
    public static void Quit(int status = 0)
    {
        if (Loop.ExitStatus is null or 0)
            Loop.ExitStatus = status;
    }
}
