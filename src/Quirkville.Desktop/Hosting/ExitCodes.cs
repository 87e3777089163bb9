/*
 * Holds the process exit codes, matching the numbers listed in CommandLine.Usage.
 */
namespace Quirkville.Desktop.Hosting;

public static class ExitCodes
{
    public const int Success = 0;
    public const int ScenarioFailed = 1;
    public const int BadArguments = 2;
}
