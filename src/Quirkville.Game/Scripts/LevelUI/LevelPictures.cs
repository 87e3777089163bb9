using System.Globalization;
using System.Numerics;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// The level pictures of the list cells, "ItemWin/" + the level number. A level that has no
/// picture yet gets the neutral placeholder template instead; that is logged once for the
/// whole list, not once per cell, since cells are set again at every scroll.
/// </summary>
public sealed class LevelPictures
{
    public const string PlaceholderTemplate = "UI/LevelPicturePlaceholder";

    readonly Runtime _runtime;
    readonly Dictionary<int, Sprite?> _sprites = new();
    bool _loggedMissing;

    public LevelPictures(Runtime runtime) => _runtime = runtime;

    /// <summary>Builds level <paramref name="id"/>'s picture under <paramref name="parent"/>, filling it, named with the number.</summary>
    public SceneObject Place(int id, Transform parent)
    {
        string name = id.ToString(CultureInfo.InvariantCulture);
        var sprite = SpriteOf(id);
        SceneObject picture;
        if (sprite == null && _runtime.Resources is { } resources && resources.TryInstantiate(_runtime, PlaceholderTemplate, parent, out var placeholder))
            picture = placeholder;
        else
        {
            picture = _runtime.Scene.CreateObject(name, parent, rect: true);
            var image = picture.AddComponent<Image>();
            image.sprite = sprite;
            image.preserveAspect = true;
            image.raycastTarget = false;
            if (sprite == null) image.color = new Color(0.86f, 0.9f, 0.96f);
        }
        picture.Name = name;
        Fill(picture.RectTransform);
        return picture;
    }

    Sprite? SpriteOf(int id)
    {
        if (_sprites.TryGetValue(id, out var known)) return known;
        string path = LevelCellView.itemWinPath + id.ToString(CultureInfo.InvariantCulture);
        var resources = _runtime.Resources;
        Sprite? sprite = resources != null && resources.Exists(path, "png") ? resources.LoadSprite(path) : null;
        if (sprite == null && !_loggedMissing)
        {
            _loggedMissing = true;
            _runtime.Log.Info($"Level list: no picture {path}.png; levels without a picture show a placeholder");
        }
        _sprites[id] = sprite;
        return sprite;
    }

    static void Fill(RectTransform? rect)
    {
        if (rect == null) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }
}
