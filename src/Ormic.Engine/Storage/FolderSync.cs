using System.Runtime.InteropServices;

namespace Ormic.Engine;

/// <summary>The base library syncs files, not folders.</summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int Invalid = 22;

    public static void Sync(string folder)
    {
        if (OperatingSystem.IsWindows())
            return;

        var handle = Open(folder, ReadOnly | CloseOnExec);
        if (handle < 0)
        {
            // A folder that is gone has no names left to keep.
            if (Marshal.GetLastPInvokeError() == NoSuchFile)
                return;
            throw Failure(folder);
        }

        try
        {
            // Some file systems cannot sync a folder at all; there is nothing more to be done on them.
            if (FileSync(handle) != 0 && Marshal.GetLastPInvokeError() != Invalid)
                throw Failure(folder);
        }
        finally
        {
            _ = Close(handle);
        }
    }

    private static IOException Failure(string folder) =>
        new($"The folder {folder} could not be synced: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);
}
