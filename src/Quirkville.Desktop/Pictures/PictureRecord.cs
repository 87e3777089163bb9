using System.Globalization;
using System.Text;
using System.Text.Json;
using Quirkville.Desktop.Hosting;
using Quirkville.Engine.Templates;

namespace Quirkville.Desktop.Pictures;

/// <summary>
/// The record of what each level's pictures were rendered from: one JSON object, the level number
/// to the <see cref="PictureFingerprint"/> of its template when its pictures were last made
/// (<c>{"1": "3f0c…", "2": "…"}</c>). The render script writes it after each level's pictures;
/// a test compares it with the templates as they are now.
/// </summary>
public static class PictureRecord
{
    /// <summary>Where the record is kept, relative to the repository (the folder above the assets).</summary>
    public const string RepositoryPath = "tools/LevelPictures/pictures.json";
    public const string RenderCommand = "tools/LevelPictures/render.sh";

    /// <summary>The recorded fingerprints; an absent file is an empty record.</summary>
    public static SortedDictionary<int, string> Read(string file)
    {
        var record = new SortedDictionary<int, string>();
        if (!File.Exists(file)) return record;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"{file}: the record must be a JSON object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (!int.TryParse(entry.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || entry.Value.ValueKind != JsonValueKind.String)
                    throw new InvalidDataException($"{file}: \"{entry.Name}\" is not a level number with its fingerprint");
                record[level] = entry.Value.GetString()!;
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: invalid JSON: {e.Message}", e);
        }
        return record;
    }

    /// <summary>Writes the record whole, levels in order, through a temporary file so a failed write leaves the old one.</summary>
    public static void Write(string file, IReadOnlyDictionary<int, string> record)
    {
        var text = new StringBuilder("{\n");
        var lines = record.OrderBy(e => e.Key).Select(e => $"  \"{e.Key.ToString(CultureInfo.InvariantCulture)}\": {JsonSerializer.Serialize(e.Value)}");
        text.Append(string.Join(",\n", lines)).Append(record.Count > 0 ? "\n}\n" : "}\n");
        var temporary = file + ".tmp";
        File.WriteAllText(temporary, text.ToString());
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>--picture-fingerprint N [--record FILE]: prints level N's fingerprint and, with a record, stores it there.</summary>
    public static int Run(CommandLine options, string assetsRoot)
    {
        int level = options.PictureFingerprint!.Value;
        string fingerprint;
        try
        {
            fingerprint = PictureFingerprint.Of(assetsRoot, level);
            if (options.Record is { } file)
            {
                var record = Read(file);
                record[level] = fingerprint;
                Write(file, record);
            }
        }
        catch (Exception e) when (e is TemplateException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"quirkville: {e.Message.ReplaceLineEndings(" ")}");
            return ExitCodes.BadArguments;
        }
        Console.Out.WriteLine(fingerprint);
        return ExitCodes.Success;
    }
}
