using System.ComponentModel;
using System.Diagnostics;
using Ormic.Engine.Platform;

namespace Ormic.Engine.Desktop;

/// <summary>The browser that the user chose for their desktop.</summary>
public sealed class SystemBrowser : IBrowser
{
    public bool TryOpen(Uri address)
    {
        try
        {
            // No shell reads the address: the system's opener gets it as one argument.
            Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true })?.Dispose();
            return true;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
