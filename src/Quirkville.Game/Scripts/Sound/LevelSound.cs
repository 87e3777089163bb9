using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>The level's own win sound, played one second into the win sequence.</summary>
public sealed class LevelSound : Component
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    public void PlayWinSound()
    {
        if (SoundManager.instance is not { soundEnable: true } || audioSource?.Clip == null) return;
        audioSource.Stop();
        audioSource.Play();
        Runtime.Trace.Emit("sound", ("clip", SoundManager.FileName(audioSource.Clip)));
    }
}
