/*
 * Builds the scene that both sides of the drawing bench show. Build makes a runtime of the given
 * screen size, loads the pictures, and fills one canvas with backdrops, pictures, labels, shapes
 * and finally the clipped list. All random placement comes from one generator with a fixed seed,
 * so every call with the same arguments lays out the same scene, which lets the headless timing
 * and the windowed one be read together. The runtime is stepped once before it is returned, ready
 * for DrawListBuilder.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Rendering;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Bench;

/// <summary>
/// A busy screen as the game's are made: a gradient sky under a larger gradient backdrop, 300
/// pictures (a little rotated and scaled), panels of rounded rectangles, circles and polygon
/// stars, 40 labels (half of them outlined) and a scrolled list of cells under its clip, each
/// a rounded card with a picture and an outlined number.
/// </summary>
public static class DrawBenchScene
{
    /// <summary>
    /// These counts size the loops below and are printed in the report. They leave out the two
    /// backdrops and the parts of the list cells, which add a card, a picture and a number each.
    /// </summary>
    public const int SpriteCount = 300;
    public const int TextCount = 40;
    public const int ShapeCount = 48;
    public const int ListCells = 12;

    /// <summary>
    /// Computed once and copied for each polygon shape.
    /// </summary>
    static readonly Vector2[] Star = StarPoints();

    static readonly string[] Pictures =
    {
        "apple", "banana", "bear", "bee", "bicycle", "bird", "bomb", "book", "bus", "balloon", "airplane", "basketball",
    };

    static readonly string[] Fonts = { "Fredoka-SemiBold", "Fredoka-Bold" };

    public static Runtime Build(string assetsRoot, int screenWidth, int screenHeight)
    {
        var rt = new Runtime();
        rt.Screen.Resize(screenWidth, screenHeight);
        var store = new ResourceStore(assetsRoot, new Log());
        // A missing picture stops the bench here, since a scene with gaps would give figures that
        // can't be compared.
        var sprites = Pictures.Select(name => store.LoadSprite("art/" + name)
            ?? throw new InvalidOperationException($"picture art/{name} is missing")).ToArray();

        var canvas = rt.Scene.CreateObject("Canvas", rect: true);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        // The draws are consumed in order, so adding, removing or moving a call to rng shifts
        // everything placed after it and makes new figures incomparable with earlier ones.
        var rng = new Random(7);
        Backdrop(rt, canvas.Transform, new Vector2(1080, 1920), new Color(0.56f, 0.85f, 1f), new Color(0.89f, 0.96f, 1f));
        Backdrop(rt, canvas.Transform, new Vector2(1680, 2520), new Color(0.83f, 0.94f, 1f), new Color(0.43f, 0.76f, 0.96f));
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = rt.Scene.CreateObject("pic" + i, canvas.Transform, rect: true);
            // Next leaves out its upper bound: sizes run from 90 to 169, and the angles below from
            // -20 to 20.
            o.RectTransform!.SizeDelta = new Vector2(rng.Next(90, 170), rng.Next(90, 170));
            o.RectTransform.AnchoredPosition = new Vector2(rng.Next(-480, 480), rng.Next(-900, 900));
            o.Transform.LocalEulerAngles = new Vector3(0, 0, rng.Next(-20, 21));
            // One factor for all axes, from 0.8 up to just under 1.2, so the scaling itself
            // doesn't distort a picture.
            o.Transform.LocalScale = new Vector3(0.8f + (float)rng.NextDouble() * 0.4f);
            o.AddComponent<Image>().sprite = sprites[rng.Next(sprites.Length)];
        }
        for (int i = 0; i < TextCount; i++)
        {
            var o = rt.Scene.CreateObject("label" + i, canvas.Transform, rect: true);
            o.RectTransform!.SizeDelta = new Vector2(420, 90);
            o.RectTransform.AnchoredPosition = new Vector2(rng.Next(-300, 300), rng.Next(-900, 900));
            o.Transform.LocalEulerAngles = new Vector3(0, 0, rng.Next(-8, 9));
            var text = o.AddComponent<Text>();
            text.text = $"Level {i + 1}: tap it!";
            text.font = Fonts[i % Fonts.Length];
            // Evaluated as 40 + ((i % 4) * 8), giving 40, 48, 56 and 64 in turn, so glyphs are
            // needed at several sizes.
            text.fontSize = 40 + i % 4 * 8;
            text.color = new Color(0.2f + i % 5 * 0.15f, 0.3f, 0.8f, 1f);
            // The fonts alternate in the same rhythm, so outlined labels are all in the first font
            // and plain ones in the second.
            if (i % 2 == 0) Outline(text, 4f);
        }
        for (int i = 0; i < ShapeCount; i++)
        {
            var o = rt.Scene.CreateObject("shape" + i, canvas.Transform, rect: true);
            o.RectTransform!.SizeDelta = new Vector2(rng.Next(120, 360), rng.Next(80, 240));
            o.RectTransform.AnchoredPosition = new Vector2(rng.Next(-420, 420), rng.Next(-860, 860));
            var image = o.AddComponent<Image>();
            // Every third shape is partly transparent, which brings blending into the measured
            // work.
            image.color = new Color(1f, 0.55f + i % 4 * 0.1f, 0.3f, i % 3 == 0 ? 0.8f : 1f);
            // Of each four shapes two are rounded rectangles, one a star and one a circle: 24, 12
            // and 12 of the 48. Only the rounded ones have a gradient and an outline.
            switch (i % 4)
            {
                case 0:
                case 1:
                    image.shape = ShapeKind.RoundedRectangle;
                    image.cornerRadius = 28f;
                    image.gradientTo = new Color(1f, 0.95f, 0.85f);
                    image.outlineColor = new Color(0.9f, 0.5f, 0.2f);
                    image.outlineWidth = 5f;
                    break;
                case 2:
                    image.shape = ShapeKind.Polygon;
                    // A fresh list for each image, so that changing one shape's points can't alter
                    // the shared star.
                    image.points = Star.ToList();
                    break;
                default:
                    image.shape = ShapeKind.Circle;
                    break;
            }
        }
        ScrolledList(rt, canvas.Transform, sprites);
        // Neither user of the scene steps it again, so this one step decides the state that all
        // draw lists are built from.
        rt.Step(1f / 60f);
        return rt;
    }

    /// <summary>
    /// A plain image with a gradient and no sprite. No position is set, so both backdrops stay at
    /// the default place.
    /// </summary>
    static void Backdrop(Runtime rt, Transform parent, Vector2 size, Color bottom, Color top)
    {
        var o = rt.Scene.CreateObject("backdrop", parent, rect: true);
        o.RectTransform!.SizeDelta = size;
        var image = o.AddComponent<Image>();
        image.color = bottom;
        image.gradientTo = top;
    }

    /// <summary>A list scrolled part of the way, as the level list is: cells past the mask's edge are cut by its clip.</summary>
    static void ScrolledList(Runtime rt, Transform parent, Sprite[] pictures)
    {
        var mask = rt.Scene.CreateObject("list", parent, rect: true);
        mask.RectTransform!.SizeDelta = new Vector2(960, 1100);
        mask.AddComponent<RectMask>();
        // Cells are children of the mask, and their pictures and numbers are children of the cell,
        // so the clip applies to all of them.
        for (int i = 0; i < ListCells; i++)
        {
            var cell = rt.Scene.CreateObject("cell" + i, mask.Transform, rect: true);
            cell.RectTransform!.SizeDelta = new Vector2(290, 300);
            // Three columns at -320, 0 and 320; i / 3 is integer division, giving rows at 650,
            // 320, -10 and -340. Cell 7 lands at (0, -10). The extra 170 is the scroll: it lifts
            // the first row, 300 high, across the mask's upper edge at half of 1100, so the clip
            // really cuts something.
            cell.RectTransform.AnchoredPosition = new Vector2((i % 3 - 1) * 320, 480 - i / 3 * 330 + 170);
            var card = cell.AddComponent<Image>();
            card.shape = ShapeKind.RoundedRectangle;
            card.cornerRadius = 30f;
            card.color = new Color(1f, 0.97f, 0.9f);
            card.outlineColor = new Color(0.95f, 0.7f, 0.35f);
            card.outlineWidth = 8f;

            var picture = rt.Scene.CreateObject("picture", cell.Transform, rect: true);
            picture.RectTransform!.SizeDelta = new Vector2(220, 200);
            picture.RectTransform.AnchoredPosition = new Vector2(0, 25);
            // The remainder keeps the index valid if there are more cells than pictures; with
            // twelve of each, every picture appears once.
            picture.AddComponent<Image>().sprite = pictures[i % pictures.Length];

            var number = rt.Scene.CreateObject("number", cell.Transform, rect: true);
            number.RectTransform!.SizeDelta = new Vector2(200, 70);
            number.RectTransform.AnchoredPosition = new Vector2(0, -110);
            var text = number.AddComponent<Text>();
            text.text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.font = "Fredoka-Bold";
            text.fontSize = 48;
            text.color = Color.White;
            Outline(text, 5f);
        }
    }

    /// <summary>
    /// Shared by labels and list numbers, so all outlines have one colour and differ only in width,
    /// given in canvas units.
    /// </summary>
    static void Outline(Text text, float width)
    {
        text.outlineColor = new Color(0.55f, 0.25f, 0.1f);
        text.outlineWidth = width;
    }

    /// <summary>
    /// Ten corners 36 degrees apart around (0.5, 0.5), alternating between radius 0.5 and 0.22, so
    /// they stay within 0 to 1 on both axes. Point 0, at 90 degrees, is the tip (0.5, 1); point 5,
    /// at 270 degrees, is the notch opposite it at (0.5, 0.28).
    /// </summary>
    static Vector2[] StarPoints()
    {
        var points = new Vector2[10];
        for (int i = 0; i < points.Length; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float radius = i % 2 == 0 ? 0.5f : 0.22f;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.5f + radius * MathF.Sin(angle));
        }
        return points;
    }
}
