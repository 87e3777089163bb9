using System.Numerics;
using Quirkville.Engine.Animation;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;
using Quirkville.Game;
using Quirkville.Tests.Game.Screens;

namespace Quirkville.Tests.Game.Shop;

/// <summary>
/// Where each hat is drawn, judged by the hat picture's own opaque pixels rather than its box: a
/// box says little about a rotated bow or a cap whose picture sits low in its square.
/// </summary>
[Collection(GameCollection.Name)]
public class HatPlacementTests
{
    // Eyewear is worn on the eyes and headphones around the head; everything else sits on top.
    static readonly string[] OnTheEyes = ["hat-sunglasses", "hat-glasses"];
    const string AroundTheHead = "hat-headphones";

    static readonly Dictionary<string, PicturePixels> Pictures = new();

    static PicturePixels PixelsOf(Image image)
    {
        string path = image.sprite!.FilePath;
        lock (Pictures)
        {
            if (!Pictures.TryGetValue(path, out var pixels)) Pictures[path] = pixels = PicturePixels.Read(path);
            return pixels;
        }
    }

    /// <summary>Where the chosen pixels of an image land, in the space of <paramref name="into"/>.</summary>
    static List<Vector2> Placed(Image image, Transform into, Func<(int X, int Y, byte R, byte G, byte B), bool>? keep = null)
    {
        var pixels = PixelsOf(image);
        var rect = image.RectTransform!;
        var drawn = image.SpriteRect(rect);
        return pixels.Opaque().Where(p => keep?.Invoke(p) ?? true).Select(p =>
        {
            var local = new Vector3(drawn.X + (p.X + 0.5f) / pixels.Width * drawn.Width, drawn.Y + (1f - (p.Y + 0.5f) / pixels.Height) * drawn.Height, 0f);
            var placed = into.InverseTransformPoint(rect.TransformPoint(local));
            return new Vector2(placed.X, placed.Y);
        }).ToList();
    }

    static Skeleton Character(string name) => ShopRig.Characters.Single(c => c.SceneObject.Name == name);

    static Image Worn(Skeleton character, string attachment)
    {
        character.SetAttachment(ShopEventListener.HatSlot, attachment);
        return character.FindSlot(ShopEventListener.HatSlot)!.Find(attachment)!.SceneObject.GetComponent<Image>()!;
    }

    static IEnumerable<string> Hats => ShopRig.Shop.shopHatItems.Select(i => i.Data.AttachmentName).Where(n => n != "");

    [Fact]
    public void Every_hat_sits_above_the_eyes_and_eyewear_on_them()
    {
        using var game = ShopRig.OnHome();
        var character = Character("Character");
        var head = character.FindSlot("Head")!;
        var face = head.SceneObject.GetComponent<Image>()!;
        // The eyes: the dark pixels of the face's upper half.
        var eyes = Placed(face, head, p => p.Y < PixelsOf(face).Height / 2 && p.R + p.G + p.B < 3 * 64);
        float eyesTop = eyes.Max(p => p.Y), eyesBottom = eyes.Min(p => p.Y);
        float eyesLeft = eyes.Min(p => p.X), eyesRight = eyes.Max(p => p.X);

        var misplaced = new List<string>();
        foreach (var hat in Hats)
        {
            var drawn = Placed(Worn(character, hat), head);
            float low = drawn.Min(p => p.Y), high = drawn.Max(p => p.Y);
            if (OnTheEyes.Contains(hat))
            {
                if ((low + high) / 2f is var middle && (middle < eyesBottom || middle > eyesTop)) misplaced.Add($"{hat} centred at {middle:0}, not on the eyes");
            }
            else if (hat == AroundTheHead)
            {
                if (drawn.Any(p => p.X > eyesLeft && p.X < eyesRight && p.Y > eyesBottom && p.Y < eyesTop)) misplaced.Add($"{hat} covers the eyes");
            }
            else if (low < eyesTop) misplaced.Add($"{hat} reaches down to {low:0}, the eyes start at {eyesTop:0}");
        }
        Assert.Empty(misplaced);
    }

    [Theory]
    [InlineData("ShopCharacter", "ShopStage", false)]
    [InlineData("PlayCharacter", "BtnShop", true)]
    public void Every_hat_stays_inside_the_frame_its_character_stands_in(string characterName, string frameName, bool round)
    {
        using var game = ShopRig.OnHome();
        var character = Character(characterName);
        var frame = character.Transform.Parent;
        while (frame!.SceneObject.Name != frameName) frame = frame.Parent;
        var box = ((RectTransform)frame).Rect;
        bool Inside(Vector2 p) => round
            ? Vector2.Distance(p, box.Center) <= Math.Min(box.Width, box.Height) / 2f
            : box.Contains(p);

        var outside = new HashSet<string>();
        // Through a whole bob of the idle animation: the head rises and tilts.
        for (int moment = 0; moment < 8; moment++)
        {
            foreach (var hat in Hats)
                if (!Placed(Worn(character, hat), frame).All(Inside)) outside.Add(hat);
            game.Seconds(0.2);
        }
        Assert.Empty(outside);
    }
}
