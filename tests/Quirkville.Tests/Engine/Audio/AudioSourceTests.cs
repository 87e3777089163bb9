/*
 * Checks AudioSource and the runtime's audio system without a sound device. The constructor
 * installs a RecordingOutput, which turns each device call into a line of text, and creates a
 * source named Speaker under a Level object with the Pop clip set. Tests drive the source, move
 * time with Advance or Step, and compare the recorded calls, the live voices, the trace events or
 * the log. Voice ids count up from 1 in the order of the plays, so the expected strings depend on
 * the order of calls in each test.
 */
using Quirkville.Engine.Audio;
using Quirkville.Engine.Core;
using Quirkville.Engine.Diagnostics;

namespace Quirkville.Tests.Engine.Audio;

public class AudioSourceTests
{
    sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Names the one operation that throws; while it is null, calls are just recorded.
        /// </summary>
        public string? FailOn;

        /// <summary>
        /// Invariant formatting keeps the decimal point in volumes such as 0.5, whatever the
        /// culture of the machine running the tests.
        /// </summary>
        public void Play(int voiceId, AudioClip clip, bool loop, float volume) => Record("Play", FormattableString.Invariant($"Play {voiceId} {clip.Name} loop={loop} vol={volume}"));
        public void SetVolume(int voiceId, float volume) => Record("SetVolume", FormattableString.Invariant($"SetVolume {voiceId} vol={volume}"));
        public void Stop(int voiceId) => Record("Stop", $"Stop {voiceId}");

        void Record(string operation, string call)
        {
            // Throws before adding, so a failed call leaves no entry in Calls.
            if (operation == FailOn) throw new InvalidOperationException("device lost");
            Calls.Add(call);
        }
    }

    /// <summary>
    /// The last argument is the length in seconds, which the timing checks build on: Pop lasts 0.5
    /// and Music 2.
    /// </summary>
    static readonly AudioClip Pop = new("pop", "Sounds/pop.wav", 0.5);
    static readonly AudioClip Music = new("music", "Sounds/music.ogg", 2.0);

    readonly Runtime _rt = new() { RethrowComponentErrors = true };
    readonly RecordingOutput _output = new();
    readonly SceneObject _parent;
    readonly AudioSource _source;

    public AudioSourceTests()
    {
        _rt.Audio.SetOutput(_output);
        // The parent lets a test silence the source from above, and it gives the path
        // Level/Speaker that the warnings are checked for.
        _parent = _rt.Scene.CreateObject("Level");
        _source = _rt.Scene.CreateObject("Speaker", _parent.Transform).AddComponent<AudioSource>();
        _source.Clip = Pop;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_played_once_ends_after_its_length(bool oneShot)
    {
        if (oneShot) _source.PlayOneShot(Pop);
        else _source.Play();

        // 0.45 s is just short of Pop's 0.5 s, and the next 0.1 s takes it to 0.55 s, past the
        // end.
        _rt.Advance(0.45);
        Assert.True(_source.IsPlaying);
        Assert.Single(_rt.Audio.Voices);

        _rt.Advance(0.1);
        Assert.False(_source.IsPlaying);
        Assert.Empty(_rt.Audio.Voices);
        Assert.Equal(0, _source.PlaybackTime);
        // A voice that runs out by itself is dropped without telling the output to stop it.
        Assert.DoesNotContain(_output.Calls, c => c.StartsWith("Stop"));
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_its_time_wraps()
    {
        _source.Loop = true;
        _source.Play();
        _rt.Advance(10.2);
        Assert.True(_source.IsPlaying);
        // 10.2 s is twenty full plays of 0.5 s plus 0.2 s.
        Assert.Equal(0.2, _source.PlaybackTime, 3);

        _source.Stop();
        Assert.False(_source.IsPlaying);
        Assert.Equal(new[] { "Play 1 pop loop=True vol=1", "Stop 1" }, _output.Calls);
    }

    [Fact]
    public void Play_restarts_the_clip_while_one_shots_play_on_and_stop_ends_them_all()
    {
        _source.Clip = Music;
        _source.Play();
        _source.PlayOneShot(Pop);
        // After 1 s the one-shot, voice 2, has run out, so no Stop 2 is expected. The second Play
        // then stops voice 1 and starts music afresh as voice 3, which is why the playback time
        // reads 0.5 and not 1.5.
        _rt.Advance(1);
        _source.Play();
        _rt.Advance(0.5);
        Assert.Equal(0.5, _source.PlaybackTime, 3);
        Assert.Single(_rt.Audio.Voices);

        _source.PlayOneShot(Pop);
        _source.Stop();
        Assert.Empty(_rt.Audio.Voices);
        Assert.Equal(new[] { "Play 1 music loop=False vol=1", "Play 2 pop loop=False vol=1", "Stop 1", "Play 3 music loop=False vol=1",
            "Play 4 pop loop=False vol=1", "Stop 3", "Stop 4" }, _output.Calls);
    }

    public enum Silencing { DeactivateObject, DeactivateParent, DisableSource, DestroyNow, DestroyAtEndOfFrame, RemoveSource }

    [Theory]
    [InlineData(Silencing.DeactivateObject)]
    [InlineData(Silencing.DeactivateParent)]
    [InlineData(Silencing.DisableSource)]
    [InlineData(Silencing.DestroyNow)]
    [InlineData(Silencing.DestroyAtEndOfFrame)]
    [InlineData(Silencing.RemoveSource)]
    public void Taking_the_source_out_of_play_stops_its_voices(Silencing how)
    {
        _source.Loop = true;
        _source.Play();
        // Adds a second voice, so each case has to stop both the looping clip and the one-shot.
        _source.PlayOneShot(Pop);
        switch (how)
        {
            case Silencing.DeactivateObject: _source.SceneObject.SetActive(false); break;
            case Silencing.DeactivateParent: _parent.SetActive(false); break;
            case Silencing.DisableSource: _source.Enabled = false; break;
            case Silencing.DestroyNow: _parent.DestroyImmediate(); break;
            // Destroy waits for the end of the frame, so one Step is needed. At 1/60 s it is too
            // short for the one-shot to run out by itself.
            case Silencing.DestroyAtEndOfFrame: _source.SceneObject.Destroy(); _rt.Step(1f / 60f); break;
            case Silencing.RemoveSource: _source.SceneObject.RemoveComponent(_source); break;
        }
        Assert.Empty(_rt.Audio.Voices);
        Assert.Equal(new[] { "Stop 1", "Stop 2" }, _output.Calls.Where(c => c.StartsWith("Stop")));
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_comes_into_play()
    {
        var quiet = _rt.Scene.CreateObject("Quiet").AddComponent<AudioSource>();
        quiet.Clip = Pop;
        Assert.False(quiet.PlayOnAwake);
        Assert.False(quiet.IsPlaying);

        var box = _rt.Scene.CreateObject("Box");
        // The object is inactive before the component is added, so the clip and PlayOnAwake are
        // set before the source comes into play.
        box.SetActive(false);
        var jingle = box.AddComponent<AudioSource>();
        jingle.Clip = Music;
        jingle.PlayOnAwake = true;
        Assert.False(jingle.IsPlaying);

        box.SetActive(true);
        Assert.True(jingle.IsPlaying);
        box.SetActive(false);
        box.SetActive(true);
        // One play for each of the two activations.
        Assert.Equal(2, _output.Calls.Count(c => c.StartsWith("Play") && c.Contains("music")));
    }

    [Fact]
    public void Playing_without_a_clip_or_on_an_inactive_object_is_logged_and_does_nothing()
    {
        _source.Clip = null;
        _source.Play();
        _source.PlayOneShot(null);
        _source.Clip = Pop;
        _source.SceneObject.SetActive(false);
        _source.Play();

        Assert.Empty(_output.Calls);
        Assert.Empty(_rt.Trace.Events);
        // One warning each for Play without a clip, PlayOneShot with null, and Play on the
        // inactive object.
        Assert.Equal(3, _rt.Log.Lines.Count(l => l.level == LogLevel.Warning && l.message.Contains("Level/Speaker")));
    }

    [Fact]
    public void Every_play_is_traced_with_its_clip_loop_and_volume()
    {
        _source.Volume = 0.8f;
        _source.Loop = true;
        _source.Play();
        _rt.Audio.Muted = true;
        _source.PlayOneShot(Pop, 0.5f);

        var plays = _rt.Trace.Events.Where(e => e.Name == "audio")
            .Select(e => (e["clip"], e["loop"], e["volume"])).ToArray();
        // The one-shot's volume is multiplied by the source's: 0.8 * 0.5 = 0.4. The trace keeps
        // that value although audio is muted, and reports loop as false although the source loops.
        Assert.Equal(new (object?, object?, object?)[] { ("pop", true, 0.8f), ("pop", false, 0.4f) }, plays);
    }

    [Fact]
    public void Muting_silences_playing_and_new_voices_without_stopping_them()
    {
        _source.Volume = 0.5f;
        _source.Loop = true;
        _source.Play();
        _rt.Audio.Muted = true;
        _source.PlayOneShot(Pop);
        _rt.Audio.Muted = false;
        _source.Mute = true;
        _source.Mute = false;
        _source.Volume = 2f;

        // Each change of mute or volume is sent to both voices in id order. The voice started
        // while muted begins at 0 and comes up to 0.5 on unmuting. The final volume of 2 reaches
        // the output as 1.
        Assert.Equal(new[]
        {
            "Play 1 pop loop=True vol=0.5", "SetVolume 1 vol=0", "Play 2 pop loop=False vol=0",
            "SetVolume 1 vol=0.5", "SetVolume 2 vol=0.5", "SetVolume 1 vol=0", "SetVolume 2 vol=0",
            "SetVolume 1 vol=0.5", "SetVolume 2 vol=0.5", "SetVolume 1 vol=1", "SetVolume 2 vol=1",
        }, _output.Calls);
        Assert.True(_source.IsPlaying);
    }

    [Theory]
    [InlineData("Play")]
    [InlineData("SetVolume")]
    [InlineData("Stop")]
    public void A_failing_output_is_logged_once_and_play_goes_on_silently(string failingCall)
    {
        // FailOn stays set for the whole test, so the single logged error shows that the broken
        // output is no longer called after its first failure.
        _output.FailOn = failingCall;
        _source.Loop = true;
        _source.Play();
        _source.Volume = 0.5f;
        _source.Stop();
        _source.Play();
        _source.Volume = 0.7f;
        _source.Stop();
        _source.Loop = false;
        _source.Play();

        Assert.Single(_rt.Log.Lines, l => l.level == LogLevel.Error && l.message.Contains("device lost"));
        Assert.IsType<SilentAudioOutput>(_rt.Audio.Output);
        // The three plays are traced in each case, including the one whose device call throws.
        Assert.Equal(3, _rt.Trace.Events.Count(e => e.Name == "audio"));
        Assert.True(_source.IsPlaying);
        // Pop still ends after its 0.5 s, so playback time does not depend on a working output.
        _rt.Advance(0.6);
        Assert.False(_source.IsPlaying);
    }
}
