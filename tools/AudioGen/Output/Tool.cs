/*
 * Starts a command-line program, waits for it to end and turns a failed start or a non-zero exit
 * code into an InvalidOperationException. OggFile encodes and decodes through it.
 */
using System.Diagnostics;

namespace Quirkville.AudioGen.Output;

/// <summary>Runs an external program and fails loudly, naming the package to install if it is missing.</summary>
public static class Tool
{
    public static void Run(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            // Passed as separate items, so titles and paths with spaces need no quoting.
            start.ArgumentList.Add(argument);
        }
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException($"'{program}' was not found; install vorbis-tools (apt-get install vorbis-tools)");
        }
        using (process)
        {
            // Error output is read in the background while standard output is drained; reading
            // them in turn could block forever once the program fills the other pipe.
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {errors.Result.Trim()}");
            }
        }
    }
}
