using System.Diagnostics;
using System.Globalization;
using Quirkville.Engine.Prefs;

namespace Quirkville.Desktop.Hosting;

/// <summary>
/// For the crash-safety run only: with <c>QUIRKVILLE_KILL_AT_SAVE_STEP=N</c> the program kills
/// itself, as <c>kill -9</c> would, at the N-th step of its saves, so every point between a save's
/// writes and renames is tried. Without the variable nothing changes.
/// </summary>
public static class CrashTestSwitch
{
    public const string Variable = "QUIRKVILLE_KILL_AT_SAVE_STEP";

    public static void Arm(Func<string, string?> environment)
    {
        if (!int.TryParse(environment(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out var killAt) || killAt < 1) return;
        int reached = 0;
        PreferenceStore.SaveStepReached = _ =>
        {
            if (++reached == killAt) Process.GetCurrentProcess().Kill();
        };
    }
}
