/*
 * Builds a PushMessage from a parsed JSON element. Absent members, or ones of the wrong kind,
 * become empty or null, but a root that is not an object or a link that is not a web address
 * throws FormatException, which the inbox takes as a broken file.
 */
using System.Text.Json;

namespace Quirkville.Game;

/// <summary>Reads a push message from the desktop inbox's JSON form; every member is optional.</summary>
static class PushMessageJson
{
    public static PushMessage Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("a message is one JSON object");
        PushNotification? notification = null;
        if (root.TryGetProperty("notification", out var n) && n.ValueKind == JsonValueKind.Object)
            notification = new PushNotification(Text(n, "title") ?? "", Text(n, "body") ?? "", Text(n, "androidChannelId"));

        Uri? link = null;
        // A missing or non-string link skips the check and leaves link null.
        if (Text(root, "link") is { } address && !Bridge.IsWebAddress(address, out link))
            throw new FormatException($"the link \"{address}\" is not an http or https address");

        // A list keeps the entries in file order, repeated keys included. String values are stored
        // as text and others as raw JSON, so 5 becomes "5" and true becomes "true".
        var data = new List<KeyValuePair<string, string>>();
        if (root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
            foreach (var entry in d.EnumerateObject())
                data.Add(new(entry.Name, entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() ?? "" : entry.Value.GetRawText()));

        return new PushMessage { From = Text(root, "from") ?? "", Link = link, Notification = notification, Data = data };
    }

    /// <summary>
    /// Null covers both a missing member and one that is not a string; a number is not converted.
    /// </summary>
    static string? Text(JsonElement element, string name)
        => element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
