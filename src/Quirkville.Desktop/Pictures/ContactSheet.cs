/*
 * Builds the JSON template of a sheet that shows the PNG files of the art folder. ArtNames
 * supplies the sorted names and Template turns them into cards, filling each row from the left
 * before starting the next. Template and SizeFor share the same constants, so a canvas of
 * SizeFor(names.Count) holds the whole grid. The helpers build new JSON nodes on each call,
 * because a JsonNode can have only one parent.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Quirkville.Desktop.Hosting;

namespace Quirkville.Desktop.Pictures;

/// <summary>
/// A template that lays every picture of the art folder out on cards in a grid, in name order,
/// with its resource name under it; one canvas unit is one pixel of the sheet.
/// </summary>
public static class ContactSheet
{
    public const string ArtFolder = "art";
    public const int Columns = 20;
    /// <summary>
    /// CellWidth and CellHeight are the step from one card to the next and include Gap, so a card
    /// itself is 160 by 186.
    /// </summary>
    const int CellWidth = 170, CellHeight = 196, Picture = 128, Gap = 10, Margin = 40, Header = 130;

    /// <summary>
    /// Looks in the art folder itself, not its subfolders, and returns an empty list when the
    /// folder is missing. Ordinal sorting keeps the order independent of the machine's culture.
    /// </summary>
    public static IReadOnlyList<string> ArtNames(string assetsRoot)
    {
        var folder = Path.Combine(assetsRoot, ArtFolder);
        if (!Directory.Exists(folder)) return Array.Empty<string>();
        return Directory.EnumerateFiles(folder, "*.png")
            .Select(f => Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }

    public static WindowSize SizeFor(int count)
    {
        // Rounds up to whole rows: 20 pictures need 1 row, 21 need 2. An empty list still gets one
        // row, so the sheet keeps a sensible height.
        int rows = Math.Max(1, (count + Columns - 1) / Columns);
        return new WindowSize(2 * Margin + Columns * CellWidth, Header + Margin + rows * CellHeight);
    }

    public static string Template(IReadOnlyList<string> names)
    {
        var size = SizeFor(names.Count);
        var cards = new JsonArray();
        for (int i = 0; i < names.Count; i++)
        {
            int column = i % Columns, row = i / Columns;
            // Y points up from the top edge, so lower rows are more negative: picture 21 is in
            // column 1, row 1, at (210, -326).
            var topLeft = new Vector2(Margin + column * CellWidth, -(Header + row * CellHeight));
            cards.Add(Card(names[i], topLeft));
        }
        var root = new JsonObject
        {
            ["name"] = "ContactSheet",
            ["rect"] = Stretch(),
            ["children"] = new JsonArray
            {
                Node("Paper", Stretch(), Shape("#FFF6E8")),
                Node("Title", TopLeft(new Vector2(Margin, -36), new Vector2(size.Width - 2 * Margin, 70)),
                    Label($"Art: {names.Count} pictures (assets/{ArtFolder}/<name>.png, 256 px)", 52, "#2B4A7A", "Fredoka-Bold", "MiddleLeft")),
                Node("Cards", Stretch(), children: cards),
            },
        };
        return root.ToJsonString();
    }

    static JsonObject Card(string name, Vector2 topLeft)
    {
        // The gap comes off the right and bottom of the cell; the picture is then centred at x =
        // (160 - 128) / 2 = 16.
        var inner = new Vector2(CellWidth - Gap, CellHeight - Gap);
        return Node(name, TopLeft(topLeft, inner),
            new JsonObject { ["type"] = "Image", ["shape"] = "RoundedRectangle", ["cornerRadius"] = 18, ["color"] = "#FFFFFF", ["outlineColor"] = "#E3D3BC", ["outlineWidth"] = 3 },
            new JsonArray
            {
                Node("Picture", TopLeft(new Vector2((inner.X - Picture) / 2, -12), new Vector2(Picture, Picture)),
                    new JsonObject { ["type"] = "Image", ["sprite"] = $"{ArtFolder}/{name}", ["preserveAspect"] = true }),
                Node("Name", TopLeft(new Vector2(4, -Picture - 14), new Vector2(inner.X - 8, inner.Y - Picture - 18)),
                    Label(TwoLines(name), 19, "#3D3D52", "Fredoka-SemiBold", "UpperCenter")),
            });
    }

    /// <summary>A long name breaks after the underscore nearest its middle, so it stays exact and fits the card.</summary>
    public static string TwoLines(string name)
    {
        const int Fits = 15;
        if (name.Length <= Fits) return name;
        int best = -1;
        // The strict comparison keeps the earlier underscore on a tie. In "big_red_balloon_cat"
        // (19 long, middle 9) the underscores at 3, 7 and 15 are 6, 2 and 6 away, so it splits
        // into "big_red_" and "balloon_cat".
        for (int i = name.IndexOf('_'); i >= 0; i = name.IndexOf('_', i + 1))
            if (best < 0 || Math.Abs(i - name.Length / 2) < Math.Abs(best - name.Length / 2)) best = i;
        // The underscore stays at the end of the first line; a long name without one is returned
        // whole.
        return best < 0 ? name : name[..(best + 1)] + "\n" + name[(best + 1)..];
    }

    static JsonObject Node(string name, JsonObject rect, JsonObject? component = null, JsonArray? children = null)
    {
        var node = new JsonObject { ["name"] = name, ["rect"] = rect };
        if (component != null) node["components"] = new JsonArray { component };
        if (children != null) node["children"] = children;
        return node;
    }

    static JsonObject Stretch() => new() { ["anchorMin"] = Pair(0, 0), ["anchorMax"] = Pair(1, 1), ["size"] = Pair(0, 0) };

    /// <summary>
    /// Anchor and pivot are both the top-left corner, so position is the offset between the
    /// parent's and the child's top-left corners, with negative y going down.
    /// </summary>
    static JsonObject TopLeft(Vector2 position, Vector2 size) => new()
    {
        ["anchor"] = Pair(0, 1), ["pivot"] = Pair(0, 1), ["size"] = Pair(size.X, size.Y), ["pos"] = Pair(position.X, position.Y),
    };

    static JsonObject Shape(string color) => new() { ["type"] = "Image", ["color"] = color, ["raycastTarget"] = false };

    static JsonObject Label(string text, float size, string color, string font, string alignment) => new()
    {
        ["type"] = "Text", ["text"] = text, ["font"] = font, ["fontSize"] = size, ["color"] = color, ["alignment"] = alignment,
    };

    static JsonArray Pair(float x, float y) => new() { x, y };
}
