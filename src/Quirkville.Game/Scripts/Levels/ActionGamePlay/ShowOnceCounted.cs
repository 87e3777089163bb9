using System.Reflection;
using Quirkville.Engine.Core;
using Quirkville.Engine.UI;

namespace Quirkville.Game;

/// <summary>
/// Keeps the mark of a step the rule has already counted: once the level's own bool field named
/// <see cref="flag"/> (a visit flag) is true, <see cref="shown"/> stays visible for good and the
/// pictures of <see cref="covered"/> stop drawing. A rule that shows a place's "not yet" picture
/// again as soon as the player moves on (a drooping flower the cloud has left) would otherwise
/// make a counted visit look undone. It only reads the flag; the covered object stays active,
/// so the rule's own hiding and showing of it go on unchanged.
/// </summary>
public sealed class ShowOnceCounted : Component
{
    public string? flag;
    public SceneObject? shown;
    public SceneObject? covered;

    Level? _level;
    FieldInfo? _flag;

    protected override void Start()
    {
        _level = GetComponent<Level>();
        _flag = _level == null || string.IsNullOrEmpty(flag)
            ? null
            : _level.GetType().GetField(flag, BindingFlags.Public | BindingFlags.Instance);
        if (shown != null && _flag != null && _flag.FieldType == typeof(bool)) return;
        Runtime.Log.Warning($"ShowOnceCounted on '{Transform.Path}' needs 'shown' and 'flag' naming a bool field of its level ('{flag}'); it shows nothing");
        Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (!(bool)_flag!.GetValue(_level)!) return;
        shown!.SetActive(true);
        if (covered != null)
            foreach (var picture in covered.GetComponentsInChildren<Graphic>(includeInactive: true))
                picture.Enabled = false;
        Enabled = false;
    }
}
