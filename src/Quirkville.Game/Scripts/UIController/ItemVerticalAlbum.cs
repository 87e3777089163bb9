using System.Numerics;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>
/// One row of the album, two pictures side by side (one in the last row of an odd total). Its
/// content can be switched off while the row is out of sight; the row itself stays, so the
/// gallery keeps its height.
/// </summary>
public sealed class ItemVerticalAlbum : Component
{
    public int itemQuantity = 2;
    public int idVertical;
    public Transform? container;
    public string itemAlbumPrefab = "UI/AlbumItem";
    public List<ItemAlbum> listItemAlbums = new();
    public bool showInUI;

    /// <summary>Distance between the centres of two pictures of a row, in canvas units.</summary>
    public float itemSpacing = 470f;

    public void Init(int id, int verticalCount)
    {
        showInUI = true;
        idVertical = id;
        var album = SceneObject.GetComponentInParent<Album>() ?? UIController.instance?.album;
        var data = album?.dataAlbums ?? new List<DataAlbum>();
        int total = data.Count;
        int count = total - itemQuantity * id >= 0 ? itemQuantity : 1;
        var parent = container ?? Transform;
        for (int k = 0; k < count; k++)
        {
            int index = k + itemQuantity * (id - 1);
            if (index >= total || Runtime.Resources == null || !Runtime.Resources.TryInstantiate(Runtime, itemAlbumPrefab, parent, out var built)) continue;
            if (built.GetComponent<ItemAlbum>() is not { } item)
            {
                Runtime.Log.Error($"Album: template '{itemAlbumPrefab}' has no ItemAlbum at its root");
                built.DestroyImmediate();
                continue;
            }
            var entry = data[index];
            item.Init(index + 1, entry.idLvShowImage, entry.mainImage, entry.title);
            listItemAlbums.Add(item);
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        LayOutItems();
        foreach (var item in listItemAlbums) item.UpdateItem();
    }

    // Side by side about the row's centre; a lone picture sits in the middle.
    void LayOutItems()
    {
        int n = listItemAlbums.Count;
        for (int i = 0; i < n; i++)
            if (listItemAlbums[i].RectTransform is { } rect)
                rect.AnchoredPosition = new Vector2((i - (n - 1) / 2f) * itemSpacing, 0f);
    }

    public void HideByOptimize()
    {
        if (!showInUI) return;
        container?.SceneObject.SetActive(false);
        showInUI = false;
    }

    public void ShowByOptimize()
    {
        if (showInUI) return;
        container?.SceneObject.SetActive(true);
        showInUI = true;
    }
}
