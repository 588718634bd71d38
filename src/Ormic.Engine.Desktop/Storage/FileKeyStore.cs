using System.Security.Cryptography;

namespace Ormic.Engine.Desktop;

/// <summary>Keeps each key in a file under "keys" in the data folder, which only its owner can read.</summary>
public sealed class FileKeyStore(string dataPath) : IKeyStore
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _folder = Path.Join(dataPath, "keys");

    public byte[] GetKey(string name, int size)
    {
        // A damaged key opens nothing any more, so it is replaced like a missing one. A whole one is closed to others
        // again, since a run that was ended before it could do so leaves the folder or the file open.
        var path = Path.Join(_folder, $"{name}.key");
        Disk.Current.CreateFolders(_folder);
        Restrict(_folder, OwnerOnly | UnixFileMode.UserExecute);
        if (File.Exists(path) && File.ReadAllBytes(path) is var stored && stored.Length == size)
        {
            Restrict(path, OwnerOnly);
            return stored;
        }

        var key = RandomNumberGenerator.GetBytes(size);
        AtomicFile.Write(path, key, OwnerOnly);
        return key;
    }

    private static void Restrict(string path, UnixFileMode mode)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, mode);
    }
}
