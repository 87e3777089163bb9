/*
 * Creates a uniquely named folder under the system temp path, gives tests the paths and sorted
 * file names they compare, and deletes the folder on Dispose.
 */
namespace Quirkville.Tests.Engine.Prefs;

/// <summary>A fresh data folder per test, removed afterwards.</summary>
public sealed class TempDataDir : IDisposable
{
    public TempDataDir()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quirkville-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// Hides the Path class inside this type, which is why the code here spells out System.IO.Path.
    /// </summary>
    public string Path { get; }
    public string Current => System.IO.Path.Combine(Path, "prefs.json");
    public string Backup => Current + ".bak";

    public string[] FileNames() => Directory.GetFiles(Path).Select(f => System.IO.Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToArray();

    public string[] CorruptCopies(string ofFile = "prefs.json")
        => Directory.GetFiles(Path, ofFile + ".corrupt-*").Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        // An IOException, such as a file still held open, leaves the folder behind instead of
        // failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
