/*
 * Places each scene object in the tree and converts between local and world space. Setters store
 * local values and call MarkDirty; LocalToWorld later pulls fresh matrices up the parent chain,
 * and WorldToLocal builds on it. A parent's child list, or the scene's root list, must agree with
 * Parent, so SetParent, Detach and AttachInitial change them together. SetParent also bumps the
 * scene's hierarchy epoch and reports any change of active state.
 */
using System.Numerics;

namespace Quirkville.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// derived through a cached matrix that is invalidated down the subtree on every change, so
/// reading a world position many times a frame costs one matrix product at most.
/// </summary>
public class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Matrix4x4 _world = Matrix4x4.Identity;
    Matrix4x4 _worldInverse = Matrix4x4.Identity;
    /// <summary>
    /// A clean transform has clean ancestors, because computing its matrix cleans them first. So
    /// below a dirty transform everything is dirty too, which MarkDirty relies on.
    /// </summary>
    bool _worldDirty = true;
    bool _inverseDirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        // Normalised because the matrix conversion expects a unit quaternion; any other length
        // would distort the basis.
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(_localRotation);
        set => LocalRotation = EulerMath.ToQuaternion(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // Vectors are rows here, so the leftmost matrix applies first: scale, rotate,
                // translate, then the parent. A local x of 1 under an unrotated parent at x 10
                // with scale 2 lands at 1 * 2 + 10 = 12. LocalPosition is read through the
                // property so that an override supplies the translation.
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(LocalPosition);
                _world = Parent == null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
                _inverseDirty = true;
            }
            return _world;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>, kept until the pose changes (raycasts ask it of every graphic).</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Must come before the flag test, since recomputing the world matrix is what marks the
            // inverse stale.
            var world = LocalToWorld;
            if (_inverseDirty)
            {
                Matrix4x4.Invert(world, out _worldInverse);
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent == null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Quaternion products apply the right operand first, the reverse of the matrix order
        // above. The setter solves parent * local = value for local.
        get => Parent == null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.ToQuaternion(value);
    }

    /// <summary>World scale read off the matrix; exact while no parent is rotated against a non-uniform scale.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Moves this transform under <paramref name="parent"/> (or to the scene root).</summary>
    /// <param name="worldPositionStays">Keep the world pose (true) or the local values (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        // Walks up from the new parent before anything changes, so a refused move leaves the tree
        // as it was. A null parent skips the loop.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{SceneObject.Name}' cannot become its own descendant");

        // Pose and active state are read while the old parent is still in place; after Detach and
        // the new Parent they would describe the new position in the tree.
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        Detach();
        if (parent == null) SceneObject.Scene.AddRoot(SceneObject);
        else
        {
            SceneObject.Scene.RemoveRoot(SceneObject);
            parent._children.Add(this);
        }
        Parent = parent;
        // Moves the epoch on so cached ActiveInHierarchy answers expire; otherwise the comparison
        // at the end would see the old value.
        SceneObject.Scene.HierarchyChanged();
        OnParentChanged();
        MarkDirty();

        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes a local 0.5.
            LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// A zero parent scale keeps the value undivided, which avoids infinity or NaN.
    /// </summary>
    static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// Leaves Parent untouched, so the caller must assign it next.
    /// </summary>
    internal void Detach()
    {
        if (Parent != null) Parent._children.Remove(this);
        else SceneObject.Scene.RemoveRoot(SceneObject);
    }

    /// <summary>
    /// Needs no MarkDirty or epoch change: a new transform starts dirty, and its object's cached
    /// epoch of -1 matches no scene epoch.
    /// </summary>
    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneObject.Scene.AddRoot(SceneObject);
    }

    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (Parent != null) return Parent._children.IndexOf(this);
        return SceneObject.Scene.RootIndexOf(SceneObject);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { SceneObject.Scene.SetRootIndex(SceneObject, index); return; }
        Parent._children.Remove(this);
        // Clamped after the removal, so the index is the final place: among three siblings
        // int.MaxValue becomes 2, the last.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a "/"-separated path of names, first match at each step.</summary>
    public Transform? Find(string path)
    {
        // An empty path has no parts and returns this transform.
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current._children.FirstOrDefault(c => c.SceneObject.Name == part);
            if (current == null) return null;
        }
        return current;
    }

    /// <summary>Depth-first search of the subtree (this one included) for an object of that name.</summary>
    public Transform? FindDeep(string name)
    {
        if (SceneObject.Name == name) return this;
        foreach (var c in _children)
        {
            var hit = c.FindDeep(name);
            if (hit != null) return hit;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as its own child; the pointer-over test depends
        // on that for a direct hit.
        for (var p = this; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public string Path => Parent == null ? SceneObject.Name : Parent.Path + "/" + SceneObject.Name;

    protected internal void MarkDirty()
    {
        // Stopping here is sound because the descendants of a dirty transform are already dirty,
        // and it keeps repeated setters cheap.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirty();
    }

    /// <summary>Invalidates the children only: a parent's rectangle changed, not its pose.</summary>
    protected void MarkChildrenDirty()
    {
        foreach (var c in _children)
        {
            // Clearing the flag gets MarkDirty past its early return, so the child ends up dirty
            // and its own children are visited whatever its state was.
            c._worldDirty = false;
            c.MarkDirty();
        }
    }
}
