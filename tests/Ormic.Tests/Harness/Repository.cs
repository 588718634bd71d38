/*
 * Climbs from the folder of the test binaries to the nearest one holding Ormic.slnx and resolves
 * repository paths against it.
 */
namespace Ormic.Tests.Harness;

public static class Repository
{
    public static string Root { get; } = FindRoot(new DirectoryInfo(AppContext.BaseDirectory));

    public static string PathOf(string name) => Path.Join(Root, name);

    private static string FindRoot(DirectoryInfo folder) =>
        File.Exists(Path.Join(folder.FullName, "Ormic.slnx")) ? folder.FullName : FindRoot(folder.Parent!);
}
