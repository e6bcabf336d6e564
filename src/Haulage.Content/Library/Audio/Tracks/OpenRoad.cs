/*
 * Assembles the song from section flags: Render makes the parts, then for each bar looks up the
 * chord's two root notes and lets the bar number decide which guitar, bass and drum patterns are
 * written. RockKit holds the drum parts and writes one bar of a pattern per call, starting at the
 * beat it is given. The lead melodies are added after the loop, each at its own start bar, and
 * song.Render turns the whole arrangement into the clip. The section ranges, the Chords table and
 * the melody start bars describe the same layout, so moving a section means changing all three.
 */
using Haulage.Content.Library.Audio.Instruments;
using Haulage.Engine.Audio;

namespace Haulage.Content.Library.Audio.Tracks;

/// <summary>
/// A driving rock groove in E minor at 120 bpm: overdriven power chords, a picked bass, a
/// straight rock kit and a singing lead over the chorus. 44 bars, about 88 seconds.
/// </summary>
internal static class OpenRoad
{
    private const int Bars = 44;

    // Bars 0-3 intro, 4-11 verse, 12-19 chorus, 20-27 verse, 28-35 chorus, 36-39 bridge, 40-43 outro.
    private static readonly string[] Chords =
    [
        "Em", "Em", "C", "D",
        "Em", "C", "G", "D", "Em", "C", "G", "D",
        "C", "G", "D", "Em", "C", "G", "D", "D",
        "Em", "C", "G", "D", "Em", "C", "G", "D",
        "C", "G", "D", "Em", "C", "G", "D", "D",
        "Am", "C", "Em", "D",
        "Em", "C", "D", "D",
    ];

    /// <summary>
    /// Sums to 32 beats, the eight bars of one chorus, so each pass ends where the next section
    /// begins.
    /// </summary>
    private static readonly string Chorus =
        "G4:.5 A4:.5 B4:1 -:.5 A4:.5 G4:.5 E4:.5 D5:1.5 B4:.5 A4:1 G4:1 A4:.5 B4:.5 A4:.5 F#4:.5 D4:1 -:1 E4:3 -:1 " +
        "G4:.5 A4:.5 B4:1 -:.5 D5:.5 E5:.5 D5:.5 B4:1.5 G4:.5 A4:1 B4:1 A4:.5 B4:.5 D5:1 F#5:1 E5:.5 D5:.5 D5:2 E5:.5 D5:.5 B4:1";

    /// <summary>
    /// Sixteen beats, half a verse. Starting at bar 24 it fills the second half of the second verse
    /// and ends just as the chorus enters at bar 28.
    /// </summary>
    private static readonly string VerseAnswer = "-:2 E5:.5 D5:.5 B4:1 -:4 -:2 G4:.5 A4:.5 B4:1 A4:3 -:1";

    private static readonly string Bridge = "E5:2 D5:2 C5:2 B4:2 G4:2 B4:2 A4:4";

    public static AudioClip Render()
    {
        var song = new Arrangement(120, Bars) { ReverbWet = 0.22f, EchoBeats = 0.75f, EchoFeedback = 0.3f };
        // The intervals stack a fifth and an octave on each note, so one Add sounds a whole power
        // chord: 52 becomes 52, 59 and 64. With no third in it, the same shape serves major and
        // minor chords.
        var chugs = song.Part(new Synth
        {
            Intervals = [0, 7, 12], Drive = 4f, Cutoff = 650f, FilterAmount = 900f, FilterDecay = 0.05f,
            Attack = 0.003f, Decay = 0.1f, Sustain = 0.5f, Release = 0.03f,
        }, 0.5f, reverb: 0.1f);
        var chords = song.Part(new Synth
        {
            Intervals = [0, 7, 12], Unison = 2, Detune = 0.12f, Drive = 4f, Cutoff = 1300f, FilterAmount = 1200f, FilterDecay = 0.15f,
            Attack = 0.004f, Decay = 0.6f, Sustain = 0.6f, Release = 0.1f,
        }, 0.45f, reverb: 0.25f);
        var bass = song.Part(new Synth
        {
            Cutoff = 420f, FilterAmount = 900f, FilterDecay = 0.08f, Sub = 0.6f, Drive = 1.5f,
            Attack = 0.003f, Decay = 0.15f, Sustain = 0.6f, Release = 0.04f, KeyTrack = 1f,
        }, 0.75f);
        var lead = song.Part(new Synth
        {
            Wave = Wave.Pulse, PulseWidth = 0.35f, Unison = 2, Detune = 0.08f, Cutoff = 1500f, FilterAmount = 1400f, FilterDecay = 0.2f,
            Drive = 1.2f, Attack = 0.012f, Decay = 0.3f, Sustain = 0.75f, Release = 0.15f, VibratoDepth = 0.25f,
        }, 0.42f, reverb: 0.35f, echo: 0.25f);
        // Creating the kit takes its four parts from the song, so it must exist before the loop
        // and be created once.
        var drums = new RockKit(song);

        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * 4;
            var (guitar, low) = Roots(Chords[bar]);
            // In these patterns "and" binds tighter than "or", so verse means bars 4-11 or 20-27
            // without brackets.
            bool intro = bar < 4, verse = bar is >= 4 and < 12 or >= 20 and < 28, bridge = bar is >= 36 and < 40;
            bool chorus = bar is >= 12 and < 20 or >= 28 and < 36, outro = bar >= 40;
            // The last bar of each section, so a section that grows or shrinks needs its number
            // changed here too.
            bool fill = bar is 3 or 11 or 19 or 27 or 35 or 39 or 43;

            if ((intro && bar >= 2) || verse || outro)
                for (int e = 0; e < 8; e++) chugs.Add(at + e * 0.5, 0.3, guitar, e % 2 == 0 ? 1f : 0.75f);
            if (chorus)
            {
                chords.Add(at, 2.4, guitar);
                chords.Add(at + 2.5, 1.4, guitar, 0.85f);
            }
            if (bridge) chords.Add(at, 3.9, guitar, 0.8f);

            // The bridge bass strikes at beats 0 and 2.5, together with the kick of HalfTime.
            // Elsewhere it plays straight eighths, and in a chorus the last one leaps an octave,
            // for example from 36 to 48 over C.
            if (bridge)
            {
                bass.Add(at, 1.9, low);
                bass.Add(at + 2.5, 1.4, low, 0.85f);
            }
            else
                for (int e = 0; e < 8; e++)
                    bass.Add(at + e * 0.5, 0.42, chorus && e == 7 ? low + 12 : low, e % 2 == 0 ? 1f : 0.8f);

            if (bridge) drums.HalfTime(at);
            else if (intro && bar < 2) drums.Hats(at, 0.6f);
            else drums.Beat(at, busy: chorus);
            // Added on top of the bar's normal pattern, not in place of it, so a snare of that
            // pattern can sound together with one of the fill.
            if (fill) drums.Fill(at);
            if (bar is 12 or 28 or 36 or 40 or 4) drums.Crash(at);
        }
        lead.Line(12 * 4, Chorus);
        lead.Line(28 * 4, Chorus);
        lead.Line(24 * 4, VerseAnswer, 0.8f);
        lead.Line(36 * 4, Bridge, 0.85f, legato: 1);
        return song.Render("Open Road");
    }

    /// <summary>
    /// The guitar sits an octave above the bass for the four named chords. "Am" takes the default,
    /// where both play 45; any name not listed here gets that same pair instead of an error.
    /// </summary>
    private static (int Guitar, int Bass) Roots(string chord) => chord switch
    {
        "Em" => (52, 40),
        "C" => (48, 36),
        "G" => (55, 43),
        "D" => (50, 38),
        _ => (45, 45),
    };

    private sealed class RockKit(Arrangement song)
    {
        private readonly Part kick = song.Part(new Kick(130f, 50f, 0.3f), 0.95f, reverb: 0.05f);
        private readonly Part snare = song.Part(new NoiseDrum(11)
        {
            Cutoff = 1900f, Q = 0.7f, DecaySeconds = 0.13f, ToneHz = 190f, ToneMix = 0.5f, ToneDecaySeconds = 0.05f,
        }, 0.6f, reverb: 0.35f);
        private readonly Part hat = song.Part(new NoiseDrum(23) { Band = NoiseBand.High, Cutoff = 7000f, DecaySeconds = 0.025f }, 0.22f, reverb: 0.1f);
        private readonly Part crash = song.Part(new NoiseDrum(37) { Band = NoiseBand.High, Cutoff = 5000f, Q = 0.5f, DecaySeconds = 0.6f }, 0.16f, reverb: 0.4f);

        public void Beat(double at, bool busy)
        {
            kick.Add(at, 0.5, 0);
            if (busy) kick.Add(at + 0.75, 0.5, 0, 0.7f);
            kick.Add(at + 2, 0.5, 0);
            kick.Add(at + 2.5, 0.5, 0, 0.8f);
            snare.Add(at + 1, 0.5, 0);
            snare.Add(at + 3, 0.5, 0);
            Hats(at, busy ? 1f : 0.85f);
        }

        public void Hats(double at, float level)
        {
            for (int e = 0; e < 8; e++) hat.Add(at + e * 0.5, 0.2, 0, level * (e % 2 == 0 ? 1f : 0.6f));
        }

        /// <summary>
        /// One snare at beat 2 instead of two at 1 and 3, with hats on quarters, makes the bar feel
        /// half as fast at the same tempo.
        /// </summary>
        public void HalfTime(double at)
        {
            kick.Add(at, 0.5, 0);
            kick.Add(at + 2.5, 0.5, 0, 0.7f);
            snare.Add(at + 2, 0.5, 0, 0.9f);
            for (int q = 0; q < 4; q++) hat.Add(at + q, 0.2, 0, 0.7f);
        }

        // Sixteenth snares over the last two beats, swelling into the next section.
        public void Fill(double at)
        {
            // Strokes run from beat 2 to beat 3.75, and their level climbs from 0.45 to 0.45 + 7 *
            // 0.07 = 0.94.
            for (int s = 0; s < 8; s++) snare.Add(at + 2 + s * 0.25, 0.25, 0, 0.45f + s * 0.07f);
        }

        public void Crash(double at) => crash.Add(at, 2, 0);
    }
}
