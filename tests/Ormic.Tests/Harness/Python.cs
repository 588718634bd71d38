using System.Diagnostics;

namespace Ormic.Tests.Harness;

/// <summary>Python's standard library: a reader of formats that shares nothing with our code.</summary>
internal static class Python
{
    /// <summary>Runs <paramref name="script"/> with <paramref name="input"/> as its standard input; returns its output.</summary>
    public static string Run(string script, byte[] input)
    {
        using var python = Process.Start(new ProcessStartInfo("python3", ["-c", script])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var (output, errors) = (python.StandardOutput.ReadToEndAsync(), python.StandardError.ReadToEndAsync());
        python.StandardInput.BaseStream.Write(input);
        python.StandardInput.Close();
        python.WaitForExit();
        Assert.True(python.ExitCode == 0, errors.Result);
        return output.Result;
    }
}
