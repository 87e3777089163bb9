/*
 * Starts a program, waits for it to end and returns its standard output as text. A program that
 * cannot be started or that exits with a code other than zero becomes a ToolFailedException, so
 * callers need no exit code checks.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Quirkville.ArtImport;

/// <summary>
/// Also thrown by FontImport when the package lacks a font file.
/// </summary>
public sealed class ToolFailedException(string message) : Exception(message);

/// <summary>Runs the command-line programs the import relies on (npm, tar, dwebp, pngquant).</summary>
public static class ExternalTool
{
    public static string Run(string program, IEnumerable<string> arguments, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(ResolveProgram(program))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? Environment.CurrentDirectory,
        };
        // ArgumentList quotes each argument itself, so paths with spaces stay whole.
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new ToolFailedException($"could not start {program}");
        }
        catch (Win32Exception)
        {
            throw new ToolFailedException($"'{program}' was not found; see tools/ArtImport/README.md for what to install");
        }
        // Wraps everything after a successful start, so the process handle is released even when
        // the exit code leads to an exception.
        using (process)
        {
            // Both reads start before the wait. A program that fills a pipe nobody reads would
            // block, and WaitForExit would then never return.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            process.WaitForExit();
            // Only the exit code decides. Error output of a successful run is dropped.
            if (process.ExitCode != 0)
                throw new ToolFailedException(
                    $"{program} {string.Join(' ', start.ArgumentList)} failed with exit code {process.ExitCode}: {error.Result.Trim()}");
            return output.Result;
        }
    }

    // npm is a batch file on Windows, which Process.Start cannot launch without the shell.
    private static string ResolveProgram(string program) =>
        OperatingSystem.IsWindows() && program == "npm" ? "npm.cmd" : program;
}
