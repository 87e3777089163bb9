/*
 * Supplies the components that the template tests name in their JSON, each shaped to make one
 * aspect of binding observable. PuzzleBoard and DoorLatch refer to each other and record in Awake
 * what was already set, which shows whether fields are bound before Awake runs. CallRecorder logs
 * the operations that events invoke. The two Twin classes share a simple name so that a lookup by
 * that name has two candidates.
 */
using System.Numerics;
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Resources;

namespace Quirkville.Tests.Engine.Templates;

public enum Mood { Calm, Cheerful }

public abstract class PuzzleBase : Component
{
    public string BaseNote = "";
    /// <summary>
    /// Differs only in case from Hint in PuzzleBoard, so a lookup that ignores case could not tell
    /// the two apart.
    /// </summary>
    public string hint = "";
}

/// <summary>Carries one field of every kind a template can set, and notes what Awake saw.</summary>
public sealed class PuzzleBoard : PuzzleBase
{
    public string Hint = "";
    public bool Flag;
    public int Count;
    public float Offset;
    public double Ratio;
    public string? Title;
    public Mood Mood;
    public Vector2 Size2;
    public Vector3 Where;
    public Color Tint;
    public Sprite? Picture;
    public AudioClip? Chime;
    public SceneObject? Door;
    public Transform? Handle;
    public RectTransform? Button;
    public DoorLatch? Latch;
    public Transform? Grip;
    public List<int> Steps = new();
    public float[] Weights = [];
    public List<SceneObject> Items = new();
    public EventList OnSolved = new();
    /// <summary>
    /// Starts at a value other than null, so a null found after building must have come from the
    /// template.
    /// </summary>
    public float? Limit = 9;
    public float Speed { get; set; }
    /// <summary>
    /// A type that templates cannot set; the fault tests expect an error when one tries.
    /// </summary>
    public Dictionary<string, int> Table = new();

    /// <summary>
    /// Stays empty until Awake runs, which lets a test tell a component that has not woken from one
    /// that woke with nothing bound.
    /// </summary>
    public string SeenInAwake = "";
    public int Taps;

    protected internal override void Awake()
        => SeenInAwake = $"door={Door?.Name} latchBoard={Latch?.Board == this} items={Items.Count} title={Title}";

    public void Tap() => Taps++;
}

public sealed class DoorLatch : Component
{
    public PuzzleBoard? Board;
    public SceneObject? Target;
    public bool BoardSawMe;

    /// <summary>
    /// True only if Board, and the Door field of that board, were both set before this ran; without
    /// a board the comparison yields false.
    /// </summary>
    protected internal override void Awake() => BoardSawMe = Board?.Door == SceneObject;

    public void Open() { }
}

public sealed class KnobTurner : Component
{
    public SceneObject? Grip;
}

/// <summary>Writes each call it receives as "Object.Call argument".</summary>
public sealed class CallRecorder : Component
{
    public List<string> Calls = new();
    public float Offset;
    public int Count;

    /// <summary>
    /// The prefix is the component's Name, so a log entry also tells which object received the
    /// call.
    /// </summary>
    void Note(string call) => Calls.Add($"{Name}.{call}");

    public void Tap() => Note("Tap");
    /// <summary>
    /// Overloaded with and without an argument, so the name alone does not settle which method a
    /// binding means.
    /// </summary>
    public void Nudge() => Note("Nudge");
    public void Nudge(int steps) => Note($"Nudge {steps}");
    public void TapCount(int n) => Note($"TapCount {n}");
    /// <summary>
    /// Formatted with the invariant culture, so 0.5 reads the same on a machine that uses decimal
    /// commas.
    /// </summary>
    public void Scale(float f) => Note($"Scale {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    public void Toggle(bool on) => Note($"Toggle {on}");
    public void Say(string text) => Note($"Say {text}");
    public void Pick(SceneObject o) => Note($"Pick {o.Name}");
    public void PickLatch(DoorLatch latch) => Note($"PickLatch {latch.Name}");
    public void PickTransform(Transform t) => Note($"PickTransform {t.Path}");
}

/// <summary>
/// Nested in separate static classes, which keeps the full names distinct while the simple name
/// Twin is shared.
/// </summary>
public static class AmbiguityA { public sealed class Twin : Component { } }
public static class AmbiguityB { public sealed class Twin : Component { } }
