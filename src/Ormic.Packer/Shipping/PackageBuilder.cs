using System.Text;
using System.Text.Json;
using OrmicFramework;

namespace Ormic.Packer;

/// <summary>Writes the app package: the folder that <c>play</c> runs.</summary>
public static class PackageBuilder
{
    /// <summary>A flat JSON object of texts. A folder that has it is a package.</summary>
    public const string SettingsFile = "settings.json";

    private static readonly JsonSerializerOptions Readable = new() { WriteIndented = true };

    public static void Build(string gameFolder, int version, string outFolder) =>
        Build(BuiltGame.Build(new GameFolder(gameFolder)), version, outFolder);

    /// <summary>Replaces an earlier package at <paramref name="outFolder"/>, but nothing else.</summary>
    public static void Build(BuiltGame game, int version, string outFolder)
    {
        if (Directory.Exists(outFolder) && Directory.EnumerateFileSystemEntries(outFolder).Any() && !IsPackage(outFolder))
            throw new IOException($"{outFolder}: this folder is neither empty nor a package, so it is not replaced.");

        game.AddText(BGDownloadMgr.ClientVersionFile, Encoding.UTF8.GetBytes($"{game.Source.Channel}.0.{game.Source.AppBuild}.{version}"));
        game.AddText(BGDownloadMgr.PackagedList, new ContentListing(game, version, ofPackage: true).ToBytes());

        using var package = new DraftFolder(outFolder);
        package.Write(SettingsFile, JsonSerializer.SerializeToUtf8Bytes(game.Source.Settings, Readable));
        foreach (var (path, content) in game.PackageFiles)
            package.Write(path, content);
        foreach (var (path, content) in game.Bundles)
            package.Write($"{BGDownloadMgr.m_plateformName}{version}/{path}", content);

        package.Replace();
    }

    // Data folders and other people's projects have a settings.json too.
    private static bool IsPackage(string folder) =>
        File.Exists(Path.Join(folder, SettingsFile))
        && Directory.Exists(Path.Join(folder, "Resources"))
        && Directory.EnumerateFiles(Path.Join(folder, "Resources"), $"{BGDownloadMgr.ClientVersionFile}.*").Any()
        && !Directory.Exists(Path.Join(folder, "Lua"));
}
