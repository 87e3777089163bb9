using Quirkville.Engine.Core;

namespace Quirkville.Engine.Physics;

/// <summary>
/// Orders colliders top-most first: the reverse of the scene's depth-first walk, because an
/// object later among its siblings, or a child, is drawn over what came before it. Colliders
/// sharing an object keep their component order.
/// </summary>
internal static class DrawOrder
{
    public static List<T> TopMostFirst<T>(IEnumerable<T> items, Func<T, Collider2D> colliderOf)
        => items
            .Select(item => (item, key: Key(colliderOf(item))))
            .OrderBy(x => x.key, KeyComparer.Instance)
            .Select(x => x.item)
            .ToList();

    static (int[] path, int component) Key(Collider2D c)
    {
        var path = new List<int>();
        for (var t = c.Transform; t != null; t = t.Parent) path.Add(t.GetSiblingIndex());
        path.Reverse();
        return (path.ToArray(), IndexOf(c.SceneObject.Components, c));
    }

    static int IndexOf(IReadOnlyList<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        return -1;
    }

    sealed class KeyComparer : IComparer<(int[] path, int component)>
    {
        public static readonly KeyComparer Instance = new();

        public int Compare((int[] path, int component) a, (int[] path, int component) b)
        {
            int n = Math.Min(a.path.Length, b.path.Length);
            for (int i = 0; i < n; i++)
                if (a.path[i] != b.path[i]) return b.path[i].CompareTo(a.path[i]);
            if (a.path.Length != b.path.Length) return b.path.Length.CompareTo(a.path.Length);
            return a.component.CompareTo(b.component);
        }
    }
}
