/*
 * Builds the scene that the draw benchmark renders: one canvas with rotated, scaled pictures and,
 * after them, text labels. Build creates a new Runtime on each call, loads the pictures from the
 * assets folder, places everything with a seeded random generator and steps one frame before
 * returning. Callers can therefore hand the result straight to the draw list builder.
 */
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Bench;

/// <summary>A busy level screen: 300 pictures, a little rotated and scaled, and 40 labels on one scaled canvas.</summary>
public static class DrawBenchScene
{
    public const int SpriteCount = 300;
    public const int TextCount = 40;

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
        // A missing picture stops the build, since a scene with gaps would distort the timings.
        var sprites = Pictures.Select(name => store.LoadSprite("art/" + name)
            ?? throw new InvalidOperationException($"picture art/{name} is missing")).ToArray();

        var canvas = rt.Scene.CreateObject("Canvas", rect: true);
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        // The fixed seed gives each call the same scene. The values come from one sequence, so
        // adding, removing or reordering a call on rng moves everything that follows and makes
        // earlier figures incomparable.
        var rng = new Random(7);
        for (int i = 0; i < SpriteCount; i++)
        {
            var o = rt.Scene.CreateObject("pic" + i, canvas.Transform, rect: true);
            o.RectTransform!.SizeDelta = new Vector2(rng.Next(90, 170), rng.Next(90, 170));
            o.RectTransform.AnchoredPosition = new Vector2(rng.Next(-480, 480), rng.Next(-900, 900));
            // The upper bound of Next is exclusive, so the angles run from -20 to 20; the sizes
            // above run from 90 to 169.
            o.Transform.LocalEulerAngles = new Vector3(0, 0, rng.Next(-20, 21));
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
            // The remainder is taken first, so the sizes cycle through 40, 48, 56 and 64: label 5
            // gets 40 + 1 * 8 = 48. The red below cycles likewise in five steps from 0.2 to 0.8.
            text.fontSize = 40 + i % 4 * 8;
            text.color = new Color(0.2f + i % 5 * 0.15f, 0.3f, 0.8f, 1f);
        }
        rt.Step(1f / 60f);
        return rt;
    }
}
