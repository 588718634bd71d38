using System.Runtime.InteropServices;

namespace Ormic.Engine;

/// <summary>
/// The system's own rename. The base library's move copies a file that it cannot rename, without a sync, and calls
/// that a success: a kill in the middle leaves the target empty.
/// </summary>
internal static partial class FileRename
{
    private const int NoSuchFile = 2;
    private const int Denied = 13;
    private const int NotPermitted = 1;

    /// <summary>Gives the file the other name, in place of any file that had it, in one step or not at all.</summary>
    public static void Replace(string from, string to)
    {
        if (OperatingSystem.IsWindows())
        {
            File.Move(from, to, overwrite: true);
            return;
        }

        if (Rename(from, to) == 0)
            return;

        var error = Marshal.GetLastPInvokeError();
        var message = $"{from} could not be renamed to {to}: {Marshal.GetPInvokeErrorMessage(error)}";
        throw error switch
        {
            NoSuchFile => new FileNotFoundException(message, from),
            Denied or NotPermitted => new UnauthorizedAccessException(message),
            _ => new IOException(message),
        };
    }

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Rename(string from, string to);
}
