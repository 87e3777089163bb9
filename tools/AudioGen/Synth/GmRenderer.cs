/*
 * Turns note lists into audio by stepping a MeltySynth synthesizer from one note event to the
 * next. Render sets up the channels, sorts note starts and ends into one timeline, and renders the
 * stretch of audio before each event, so changes land on exact frames. RenderMono averages the two
 * sides of that result. The SoundFont is loaded once and kept, while each call has its own
 * synthesizer.
 */
using MeltySynth;
using Quirkville.AudioGen.Dsp;

namespace Quirkville.AudioGen.Synth;

/// <summary>Plays note lists through a General MIDI SoundFont into stereo buffers, sample-accurately.</summary>
public sealed class GmRenderer
{
    private const int ControlVolume = 7;
    private const int ControlPan = 10;
    private const int ControlReverb = 91;
    private const int ControlChorus = 93;
    /// <summary>
    /// Status bytes with the channel bits left at zero, because ProcessMidiMessage takes the
    /// channel as a separate argument.
    /// </summary>
    private const int ProgramChange = 0xC0;
    private const int ControlChange = 0xB0;

    private readonly SoundFont soundFont;

    public GmRenderer(string soundFontPath)
    {
        soundFont = new SoundFont(soundFontPath);
    }

    public (float[] left, float[] right) Render(IReadOnlyList<ChannelSetup> channels, IEnumerable<NoteEvent> notes, double seconds)
    {
        // A fresh synthesizer per call means no ringing voices, reverb tail or controller values
        // carry over from an earlier render.
        var synth = new Synthesizer(soundFont, new SynthesizerSettings(Signal.Rate) { EnableReverbAndChorus = true });
        foreach (var setup in channels)
        {
            synth.ProcessMidiMessage(setup.Channel, ProgramChange, setup.Program, 0);
            synth.ProcessMidiMessage(setup.Channel, ControlChange, ControlVolume, setup.Volume);
            synth.ProcessMidiMessage(setup.Channel, ControlChange, ControlPan, setup.Pan);
            synth.ProcessMidiMessage(setup.Channel, ControlChange, ControlReverb, setup.Reverb);
            synth.ProcessMidiMessage(setup.Channel, ControlChange, ControlChorus, setup.Chorus);
        }

        // Offs before ons at the same frame, so a repeated key re-strikes instead of being cut.
        var timeline = notes
            .SelectMany(n => new[]
            {
                (frame: Signal.Frames(n.Start), on: true, note: n),
                (frame: Signal.Frames(n.Start + n.Length), on: false, note: n),
            })
            .OrderBy(e => e.frame)
            .ThenBy(e => e.on)
            .ThenBy(e => e.note.Channel)
            .ThenBy(e => e.note.Key)
            .ToList();

        var frames = Signal.Frames(seconds);
        var left = new float[frames];
        var right = new float[frames];
        var position = 0;
        var sounding = new Dictionary<(int, int), int>();
        foreach (var (frame, on, note) in timeline)
        {
            // Events past the end are capped to the buffer length, so the spans below never
            // overrun; a note starting there adds no audio.
            var until = Math.Min(frame, frames);
            if (until > position)
            {
                // Audio up to the event is rendered before the event is applied; the other way
                // round, the note would sound too early.
                synth.Render(left.AsSpan(position, until - position), right.AsSpan(position, until - position));
                position = until;
            }
            // A key struck again while still held is released only when its last note ends.
            var id = (note.Channel, note.Key);
            // Counts the notes holding this key: two overlapping ones take it 1, 2, 1, 0, and
            // NoteOff goes out only on the last step.
            var held = sounding.GetValueOrDefault(id);
            if (on)
            {
                synth.NoteOn(note.Channel, note.Key, note.Velocity);
                sounding[id] = held + 1;
            }
            else
            {
                sounding[id] = held - 1;
                if (held <= 1)
                {
                    synth.NoteOff(note.Channel, note.Key);
                }
            }
        }
        // Fills the rest of the buffer after the last event, where releases and reverb die away;
        // with no notes this covers all of it.
        if (frames > position)
        {
            synth.Render(left.AsSpan(position), right.AsSpan(position));
        }
        return (left, right);
    }

    public float[] RenderMono(IReadOnlyList<ChannelSetup> channels, IEnumerable<NoteEvent> notes, double seconds)
    {
        var (left, right) = Render(channels, notes, seconds);
        var mono = new float[left.Length];
        for (var i = 0; i < mono.Length; i++)
        {
            // Halving the sum keeps the mix within range: 0.8 on both sides stays 0.8 instead of
            // reaching 1.6.
            mono[i] = (left[i] + right[i]) * 0.5f;
        }
        return mono;
    }
}
