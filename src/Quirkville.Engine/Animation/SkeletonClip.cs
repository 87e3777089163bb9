namespace Quirkville.Engine.Animation;

/// <summary>
/// A named animation as a skeleton plays it: the channels of its parts in the order they were
/// written (a later channel on the same property of a part wins), and the animation that follows
/// a single play of it.
/// </summary>
sealed class SkeletonClip
{
    public SkeletonClip(string name) => Name = name;

    public string Name { get; }
    public List<SkeletonChannel> Channels { get; } = new();
    public SkeletonClip? Then { get; set; }

    /// <summary>The longest channel's last key.</summary>
    public float Duration { get; private set; }

    /// <summary>The parts the clip moves, each once.</summary>
    public int[] Parts { get; private set; } = [];

    public void Add(SkeletonChannel channel) => Channels.Add(channel);

    /// <summary>Fixes the duration and part list once every channel is in.</summary>
    public void Seal()
    {
        Duration = Channels.Count == 0 ? 0f : Channels.Max(c => c.Duration);
        Parts = Channels.Select(c => c.Part).Distinct().ToArray();
    }

    public void Write(float time, PartPose[] poses, PartPose[] rest)
    {
        foreach (var channel in Channels) channel.Write(time, ref poses[channel.Part], in rest[channel.Part]);
    }
}
