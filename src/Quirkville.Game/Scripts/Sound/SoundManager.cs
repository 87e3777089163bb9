/*
 * Keeps one registered instance that plays one-shot effects through one source and looping choices
 * of playlist music through another. Callers pass a clip or a list; the sound switch and null
 * checks sit in the play methods, so callers need not repeat them. Music changes run as a routine
 * that lowers the volume, swaps the clip at silence and raises it again, with a single handle
 * shared by starting and stopping so that a new request replaces the one under way. Sounds and
 * music that start are also written to the trace.
 */
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;

namespace Quirkville.Game;

/// <summary>All game audio but a level's own win sound: music playlists with a crossfade, and one-shots.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    public List<AudioClip> listMusicGamePlay = new();
    public List<AudioClip> listMusicMainMenu = new();
    public List<AudioClip> listMusicSelectLevel = new();
    public List<AudioClip> listDialogWin = new();
    public AudioSource? audioSource;
    public AudioSource? backgroundSound;
    public AudioSource? nextPageLevelAudioSource;
    public AudioClip? choiceLevel;
    public AudioClip? hintButton;
    public AudioClip? trueSound;
    public AudioClip? mainButton;
    public AudioClip? playButton;
    public AudioClip? albumButton;
    public AudioClip? collectItem;
    public AudioClip? soundFail;
    public float volSound = 1f;
    /// <summary>
    /// Assigning this field changes only the running state; the SoundEnable property also saves the
    /// choice to SectionSettings.
    /// </summary>
    public bool soundEnable;
    public AudioClip? currentPlayAudioClip;
    /// <summary>
    /// Holds the fade for both a playlist change and a stop, since both drive the same source's
    /// volume.
    /// </summary>
    public Routine? coFadeBackgroundSound;

    public bool SoundEnable
    {
        get => soundEnable;
        set
        {
            soundEnable = value;
            SectionSettings.SoundEnable = value;
        }
    }

    protected override void Awake()
    {
        // A second manager removes itself and leaves the first registered. OnDestroy clears the
        // reference only for the registered one, so the duplicate's end does not unregister the
        // survivor.
        if (instance != null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.DestroyImmediate();
            return;
        }
        instance = this;
        soundEnable = SectionSettings.SoundEnable;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        volSound = 1f;
        if (backgroundSound != null) backgroundSound.Volume = volSound;
    }

    public void PlayAudioClip(AudioClip? audio)
    {
        if (!soundEnable || audio == null || audioSource == null) return;
        audioSource.PlayOneShot(audio, volSound);
        currentPlayAudioClip = audio;
        Runtime.Trace.Emit("sound", ("clip", TraceName(audio)));
    }

    /// <summary>Clips are traced by the field that holds them, so traces read like the game's design.</summary>
    string TraceName(AudioClip clip)
    {
        // The first match wins, so a clip assigned to two fields is traced under the earlier one;
        // clips from lists fall through to their file name.
        if (clip == choiceLevel) return nameof(choiceLevel);
        if (clip == hintButton) return nameof(hintButton);
        if (clip == trueSound) return nameof(trueSound);
        if (clip == mainButton) return nameof(mainButton);
        if (clip == playButton) return nameof(playButton);
        if (clip == albumButton) return nameof(albumButton);
        if (clip == collectItem) return nameof(collectItem);
        if (clip == soundFail) return nameof(soundFail);
        return FileName(clip);
    }

    /// <summary>A clip as traces name it: its file name, without folders or extension.</summary>
    public static string FileName(AudioClip clip) => Path.GetFileNameWithoutExtension(clip.Name);

    public void PlayRandomAudioClip(List<AudioClip> listAudioClip)
    {
        if (!soundEnable || listAudioClip.Count == 0) return;
        PlayAudioClip(listAudioClip[Runtime.Random.Next(listAudioClip.Count)]);
    }

    public void PlayTrueSound() => PlayAudioClip(trueSound);
    public void PlaySoundFail() => PlayAudioClip(soundFail);
    public void SoundCollect() => PlayAudioClip(collectItem);
    public void PlayWin() => PlayRandomAudioClip(listDialogWin);

    public void PlayNextPageLevel()
    {
        // A page sound still playing is left to finish, so repeated drags in the album do not
        // restart it.
        if (!soundEnable || nextPageLevelAudioSource == null || nextPageLevelAudioSource.IsPlaying) return;
        nextPageLevelAudioSource.Play();
        if (nextPageLevelAudioSource.Clip != null) Runtime.Trace.Emit("sound", ("clip", FileName(nextPageLevelAudioSource.Clip)));
    }

    public void PlayBackgroundSound(List<AudioClip> listBg)
    {
        if (!soundEnable || backgroundSound == null || listBg.Count == 0) return;
        // With no clip there is nothing to fade out, so the music starts at once.
        if (backgroundSound.Clip == null)
        {
            StartMusic(listBg);
            return;
        }
        // Stopping the old fade also drops its pending callback. If sound goes off and on again
        // within a second, the abandoned stop can no longer clear the clip beneath the new music.
        StopRoutine(coFadeBackgroundSound);
        coFadeBackgroundSound = StartRoutine(IEFadeInSound(backgroundSound, 2f, () => StartMusic(listBg)));
    }

    void StartMusic(List<AudioClip> listBg)
    {
        // Callers have checked the source and that the list has clips. After a fade the random
        // pick happens at the switch, not at the request.
        var clip = listBg[Runtime.Random.Next(listBg.Count)];
        backgroundSound!.Clip = clip;
        backgroundSound.Play();
        Runtime.Trace.Emit("music", ("clip", FileName(clip)));
    }

    public void StopMusicSound()
    {
        if (backgroundSound == null) return;
        StopRoutine(coFadeBackgroundSound);
        coFadeBackgroundSound = StartRoutine(IEFadeInSound(backgroundSound, 2f, () =>
        {
            backgroundSound.Stop();
            // An empty clip tells PlayBackgroundSound to start the next music directly. The
            // routine's second half still runs after this and brings the volume back up for it.
            backgroundSound.Clip = null;
        }));
    }

    /// <summary>Music on or off with the switch: <paramref name="music"/> when given, else the main menu's.</summary>
    public void UpdateSoundBG(List<AudioClip>? music = null)
    {
        // Only reads the switch, so the caller must set soundEnable first.
        if (soundEnable) PlayBackgroundSound(music ?? listMusicMainMenu);
        else StopMusicSound();
    }

    public void SoundBackground()
    {
        if (backgroundSound != null) backgroundSound.Volume = volSound;
    }

    public void UpdateVolume()
    {
        volSound = 1f;
        SoundBackground();
    }

    public IEnumerator<object?> PlaySoundDelay(float timeDelay, AudioClip audio)
    {
        yield return Wait.Seconds(timeDelay);
        // The switch is checked when the delay ends, so turning sound off meanwhile silences the
        // clip.
        PlayAudioClip(audio);
    }

    public void MuteMusicWhenAdsOpen() { }
    public void PlayMusicWhenAdsClose() { }

    /// <summary>Fades out over half the duration, runs the switch, then fades in over the other half.</summary>
    public IEnumerator<object?> IEFadeInSound(AudioSource source, float duration, Action callback)
    {
        float half = duration * 0.5f;
        float t = 0f;
        // For a duration of 2, half is 1: at t = 0.25 the volume is 0.75 of volSound. The clamp
        // absorbs a last frame that overshoots, and a zero duration skips both loops, so nothing
        // divides by zero.
        while (t < half)
        {
            t += Time.DeltaTime;
            source.Volume = volSound * (1f - Math.Clamp(t / half, 0f, 1f));
            yield return null;
        }
        source.Volume = 0f;
        callback();
        t = 0f;
        while (t < half)
        {
            t += Time.DeltaTime;
            source.Volume = Math.Clamp(t / half, 0f, 1f) * volSound;
            yield return null;
        }
        source.Volume = 1f;
    }
}
