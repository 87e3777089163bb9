/*
 * Command-line entry that formats template files or, with --check, only reports those that would
 * change. Main parses the arguments and resolves them to a file list, then Run formats each file
 * and compares the result with its text. Main returns 2 for a bad option, a missing path or no
 * repository, before any file is touched; otherwise Run's 0 or 1 is the exit code.
 */
using Quirkville.Engine.Templates;

namespace Quirkville.TemplateFormat;

/// <summary>
/// Rewrites template files in the canonical layout, in place. With no file named it takes every
/// template under the repository's assets folder; --check changes nothing and lists the files
/// that are not in the layout yet.
/// </summary>
internal static class Program
{
    const string Usage = "usage: dotnet run --project tools/TemplateFormat [-- [--check] [FILE.json | FOLDER]...]";

    static int Main(string[] args)
    {
        bool check = false;
        var named = new List<string>();
        foreach (var arg in args)
        {
            if (arg == "--check") check = true;
            else if (arg.StartsWith('-'))
            {
                Console.Error.WriteLine($"unknown option {arg}\n{Usage}");
                return 2;
            }
            else named.Add(arg);
        }

        // Needed even when paths are named, because TemplateFiles.In decides what to leave out by
        // a file's place under assets.
        var assets = FindAssets();
        if (assets is null)
        {
            Console.Error.WriteLine("could not find Quirkville.slnx above the current folder, so there is no assets folder to format");
            return 2;
        }
        var files = new List<string>();
        if (named.Count == 0) files.AddRange(TemplateFiles.Under(assets));
        foreach (var path in named)
        {
            // A folder is filtered by TemplateFiles, but a file named directly is taken as it is,
            // whatever its folder or extension.
            if (Directory.Exists(path)) files.AddRange(TemplateFiles.In(path, assets));
            else if (File.Exists(path)) files.Add(Path.GetFullPath(path));
            else
            {
                Console.Error.WriteLine($"{path}: no such file or folder");
                return 2;
            }
        }
        return Run(files, check);
    }

    static int Run(IReadOnlyList<string> files, bool check)
    {
        int changed = 0, refused = 0, linesBefore = 0, linesAfter = 0;
        foreach (var file in files)
        {
            var shown = Path.GetRelativePath(Environment.CurrentDirectory, file);
            var text = File.ReadAllText(file);
            string formatted;
            try
            {
                formatted = TemplateFormatter.Format(text, shown);
            }
            catch (TemplateException e)
            {
                // A refused file stays as it was and out of the line totals; the run goes on, and
                // the exit code reports it at the end.
                Console.Error.WriteLine(e.Message);
                refused++;
                continue;
            }
            linesBefore += Lines(text);
            linesAfter += Lines(formatted);
            // Text already in the layout is not written again, so a second run over the same files
            // reports no changes.
            if (formatted == text) continue;
            changed++;
            if (check)
            {
                Console.WriteLine($"{shown}: not in the template layout");
                continue;
            }
            File.WriteAllText(file, formatted);
            Console.WriteLine($"{shown}: {Lines(text)} -> {Lines(formatted)} lines");
        }
        var verb = check ? "to format" : "formatted";
        Console.WriteLine($"{files.Count} template(s), {changed} {verb}, {refused} refused; {linesBefore} -> {linesAfter} lines");
        // Changed files mean failure only under --check, where they are still unformatted; after a
        // rewrite they count as success.
        return refused > 0 || (check && changed > 0) ? 1 : 0;
    }

    /// <summary>
    /// A last line without a newline still counts: "a\nb" and "a\nb\n" both give 2, and empty text
    /// gives 0.
    /// </summary>
    static int Lines(string text) => text.Count(c => c == '\n') + (text.Length > 0 && text[^1] != '\n' ? 1 : 0);

    static string? FindAssets()
    {
        // Climbs from the current folder to the nearest one holding the solution file; the assets
        // folder itself is not checked for existence.
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quirkville.slnx"))) return Path.Combine(folder.FullName, "assets");
        }
        return null;
    }
}
