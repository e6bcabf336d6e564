/*
 * Lays a four-chord loop over 32 bars as timed notes in an Arrangement and renders it to an
 * AudioClip. The bar number modulo 4 picks the chord, and that one index reads both Pads and
 * BassRoots, so the two arrays must stay in step. Pad and arpeggio sound in every bar, bass and
 * drums drop out for the intro and breakdown, and the lead is added afterwards as a note string at
 * two fixed bars.
 */
using Haulage.Content.Library.Audio.Instruments;
using Haulage.Engine.Audio;

namespace Haulage.Content.Library.Audio.Tracks;

/// <summary>
/// An electronic chill track in D minor at 84 bpm: a warm detuned pad, a round sine bass, an
/// echoing FM arpeggio, a glassy lead and a soft, swung kit. 32 bars, about 91 seconds.
/// </summary>
internal static class NightFreight
{
    private const int Bars = 32;
    /// <summary>
    /// In beats: at 84 bpm, 0.04 is about 29 ms. It delays only the off-beat eighths of the
    /// arpeggio and hat; bass, kick and snare stay on the grid.
    /// </summary>
    private const double Swing = 0.04;

    // Bars 0-3 intro, 4-11 groove, 12-19 lead, 20-23 breakdown, 24-31 lead again.
    private static readonly int[][] Pads =
    [
        [50, 53, 57, 60, 64], // Dm9
        [46, 53, 57, 60, 62], // Bbmaj9
        [53, 57, 60, 64], // Fmaj7
        [48, 55, 62, 64], // Cadd9
    ];

    private static readonly int[] BassRoots = [38, 34, 41, 36];

    /// <summary>
    /// Steps through chord tones by position, not pitch. Position 4 exists only in the five-note
    /// chords, so the note formula in Render wraps it for the others.
    /// </summary>
    private static readonly int[] ArpOrder = [0, 2, 4, 1, 3, 2, 4, 3];

    private static readonly string Lead =
        "A4:1.5 C5:.5 D5:2 F5:1.5 E5:.5 D5:1 C5:1 C5:3 A4:1 G4:1 A4:.5 C5:.5 D5:2 " +
        "E5:2 D5:1 C5:1 D5:1.5 F5:.5 E5:2 C5:1 A4:1 G4:1 A4:1 G4:4";

    public static AudioClip Render()
    {
        var song = new Arrangement(84, Bars) { ReverbWet = 0.4f, EchoBeats = 0.75f, EchoFeedback = 0.45f };
        var pad = song.Part(new ChordVoice(new Synth
        {
            Unison = 3, Detune = 0.18f, Cutoff = 700f, FilterAmount = 400f, FilterDecay = 1.5f, KeyTrack = 0.3f,
            Attack = 0.6f, Decay = 1.5f, Sustain = 0.8f, Release = 0.8f,
        }, Pads), 0.32f, reverb: 0.5f);
        var bass = song.Part(new Synth
        {
            Wave = Wave.Sine, Cutoff = 600f, Drive = 1.3f, Attack = 0.01f, Decay = 0.3f, Sustain = 0.8f, Release = 0.08f,
        }, 0.8f);
        var arp = song.Part(new FmBell { Ratio = 2f, Index = 1.8f, IndexDecay = 0.15f, DecaySeconds = 0.5f, Release = 0.1f }, 0.3f, reverb: 0.35f, echo: 0.5f);
        var lead = song.Part(new FmBell { Ratio = 1f, Index = 1.2f, IndexDecay = 0.6f, DecaySeconds = 2.5f, Release = 0.3f }, 0.42f, reverb: 0.5f, echo: 0.3f);
        var kick = song.Part(new Kick(100f, 46f, 0.35f), 0.85f);
        var snare = song.Part(new NoiseDrum(7)
        {
            Cutoff = 1500f, Q = 0.9f, AttackSeconds = 0.002f, DecaySeconds = 0.16f, ToneHz = 220f, ToneMix = 0.35f, ToneDecaySeconds = 0.04f,
        }, 0.45f, reverb: 0.6f);
        var hat = song.Part(new NoiseDrum(19) { Band = NoiseBand.High, Cutoff = 6500f, DecaySeconds = 0.03f }, 0.14f, reverb: 0.15f);

        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * 4;
            int chord = bar % 4;
            bool intro = bar < 4, breakdown = bar is >= 20 and < 24;
            pad.Add(at, 3.9, ChordVoice.Chord(chord), 0.9f);

            var tones = Pads[chord];
            for (int e = 0; e < 8; e++)
            {
                int degree = ArpOrder[e];
                // Plays the chord an octave up, and one octave higher again when the position runs
                // past its last tone. Position 4 gives 64 + 12 = 76 in the first chord, but wraps
                // to 53 + 24 = 77 in the four-note third chord.
                int note = tones[degree % tones.Length] + 12 * (1 + degree / tones.Length);
                arp.Add(at + e * 0.5 + (e % 2 == 1 ? Swing : 0), 0.4, note, intro ? 0.6f : 0.85f);
            }
            if (intro || breakdown) continue;

            int root = BassRoots[chord];
            bass.Add(at, 1.3, root);
            bass.Add(at + 1.5, 0.4, root, 0.7f);
            // Odd bars jump up an octave here, so bar 5 plays 34, 34, then 46.
            bass.Add(at + 2.5, 1.3, root + 12 * (bar % 2), 0.85f);
            kick.Add(at, 0.5, 0);
            kick.Add(at + 2.5, 0.5, 0, 0.75f);
            snare.Add(at + 1, 0.5, 0, 0.9f);
            snare.Add(at + 3, 0.5, 0, 0.9f);
            for (int e = 0; e < 8; e++) hat.Add(at + e * 0.5 + (e % 2 == 1 ? Swing : 0), 0.2, 0, e % 2 == 1 ? 1f : 0.55f);
        }
        lead.Line(12 * 4, Lead, 0.9f);
        lead.Line(24 * 4, Lead, 0.9f);
        return song.Render("Night Freight");
    }
}
