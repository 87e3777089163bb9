/*
 * Builds the manifest in memory and returns its bytes, leaving the file itself to the caller.
 * Fixed line endings, indentation and ordering make the same images give the same bytes on each
 * platform.
 */
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quirkville.ArtImport;

/// <summary>assets/art/manifest.json: readable name to source file and code points, sorted by name.</summary>
public static class ArtManifest
{
    public static byte[] Write(string package, IEnumerable<PlannedImage> images)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the remaining JSON into the
        // buffer. The final newline and ToArray must come after that.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions
        {
            Indented = true,
            IndentSize = 2,
            NewLine = "\n",
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        }))
        {
            json.WriteStartObject();
            json.WriteString("package", package);
            json.WriteStartObject("images");
            // CommittedArtTests compares this order with an ordinally sorted selection.
            foreach (var image in images.OrderBy(i => i.Name, StringComparer.Ordinal))
            {
                json.WriteStartObject(image.Name);
                json.WriteString("source", image.Source.FileName);
                // Taken from the package's file name, not the request: selecting 2764 can record
                // 2764-FE0F.
                json.WriteString("codePoints", CodePoints.Format(image.Source.CodePoints));
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
