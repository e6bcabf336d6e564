/*
 * Writes notes, timed in beats, into an Arrangement and renders that to an AudioClip. Render first
 * makes one part per instrument, then walks the Chords table bar by bar to lay down the backing,
 * and last adds the melodies as note strings at fixed bars. Each bar's chord name becomes an index
 * into both Voicings and Basses, so ChordNames and those two tables must keep the same order. The
 * notes have to be in place before song.Render is called.
 */
using Haulage.Content.Library.Audio.Instruments;
using Haulage.Engine.Audio;

namespace Haulage.Content.Library.Audio.Tracks;

/// <summary>
/// A relaxed country tune in G major at 92 bpm: boom-chick acoustic guitar, a soft reed lead
/// with vibrato, a picked mandolin-like answer, brushes and a shaker. 32 bars, about 83 seconds.
/// </summary>
internal static class BackRoads
{
    private const int Bars = 32;

    // Bars 0-3 intro, 4-11 verse, 12-19 bridge, 20-27 verse, 28-31 turnaround back to the intro.
    private static readonly string[] Chords =
    [
        "G", "C", "G", "D",
        "G", "C", "G", "D", "G", "C", "D", "G",
        "C", "G", "Am", "D", "C", "G", "D", "G",
        "G", "C", "G", "D", "G", "C", "D", "G",
        "C", "G", "D", "D",
    ];

    /// <summary>
    /// The lengths after the colons add up to 32 beats, so one pass fills the eight bars of a verse
    /// exactly. An edit that changes the sum shifts the later notes against the chords.
    /// </summary>
    private static readonly string Verse =
        "D4:.5 G4:.5 A4:.5 B4:1.5 A4:.5 G4:.5 E4:1.5 G4:.5 E4:1 D4:1 D4:.5 G4:.5 B4:.5 D5:1.5 B4:1 A4:3 -:1 " +
        "B4:.5 D5:.5 E5:1 D5:.5 B4:.5 A4:1 G4:1 E4:1 G4:1 A4:1 B4:1 A4:.5 G4:.5 A4:1 F#4:1 G4:3 -:1";

    private static readonly string Bridge =
        "E5:1 D5:.5 C5:.5 D5:1 E5:1 D5:2 B4:2 C5:1 B4:.5 A4:.5 B4:1 C5:1 A4:3 -:1 " +
        "G4:.5 A4:.5 C5:1 E5:1 D5:1 B4:1.5 A4:.5 G4:2 F#4:1 A4:1 D5:1 C5:1 B4:4";

    public static AudioClip Render()
    {
        var song = new Arrangement(92, Bars) { ReverbWet = 0.3f, EchoBeats = 1.5f, EchoFeedback = 0.25f };
        var guitar = song.Part(new ChordVoice(new Pluck(5) { RingSeconds = 2.2f, Brightness = 0.55f, BodyHz = 3200f }, Voicings, 0.025f), 0.55f, reverb: 0.2f);
        var bassString = song.Part(new Pluck(9) { RingSeconds = 1.8f, Brightness = 0.35f, PickPosition = 0.3f, BodyHz = 1400f }, 0.9f, reverb: 0.05f);
        var reed = song.Part(new Synth
        {
            Wave = Wave.Pulse, PulseWidth = 0.3f, Cutoff = 900f, FilterAmount = 500f, FilterDecay = 0.3f, KeyTrack = 1f,
            Attack = 0.05f, Decay = 0.4f, Sustain = 0.8f, Release = 0.18f, VibratoDepth = 0.3f, VibratoHz = 5.5f, VibratoDelay = 0.18f,
        }, 0.38f, reverb: 0.35f, echo: 0.15f);
        var mandolin = song.Part(new Pluck(13) { RingSeconds = 1.2f, Brightness = 0.85f, PickPosition = 0.12f, BodyHz = 5000f }, 0.5f, reverb: 0.3f, echo: 0.2f);
        var brush = song.Part(new NoiseDrum(31) { Band = NoiseBand.Low, Cutoff = 3500f, AttackSeconds = 0.012f, DecaySeconds = 0.12f }, 0.3f, reverb: 0.25f);
        var shaker = song.Part(new NoiseDrum(41) { Cutoff = 6000f, Q = 1.2f, AttackSeconds = 0.02f, DecaySeconds = 0.05f }, 0.12f, reverb: 0.1f);
        var kick = song.Part(new Kick(90f, 52f, 0.25f), 0.55f);

        for (int bar = 0; bar < Bars; bar++)
        {
            double at = bar * 4;
            // IndexOf gives -1 for a name that is not in ChordNames, and the Basses lookup below
            // would then throw, so a new chord needs an entry in all three tables.
            int chord = Array.IndexOf(ChordNames, Chords[bar]);
            var (root, fifth) = Basses[chord];
            bool intro = bar < 4;
            bassString.Add(at, 0.9, root);
            // Even bars answer the root with the fifth, odd bars repeat the root: over G, bar 0
            // plays 43 then 38, while bar 11 plays 43 twice.
            bassString.Add(at + 2, 0.9, bar % 2 == 0 ? fifth : root, 0.85f);
            guitar.Add(at + 1, 0.9, ChordVoice.Chord(chord), 0.8f);
            guitar.Add(at + 3, 0.9, ChordVoice.Chord(chord), 0.8f);
            if (bar % 2 == 1) guitar.Add(at + 3.5, 0.45, ChordVoice.Chord(chord, upwards: true), 0.45f);
            for (int e = 0; e < 8; e++) shaker.Add(at + e * 0.5, 0.2, 0, e % 2 == 0 ? 0.6f : 1f);
            // Bass, guitar and shaker are already written for this bar; skipping here holds the
            // brush and kick back until bar 4.
            if (intro) continue;
            brush.Add(at + 1, 0.5, 0);
            brush.Add(at + 3, 0.5, 0);
            kick.Add(at, 0.5, 0);
            kick.Add(at + 2, 0.5, 0, 0.8f);
        }
        reed.Line(4 * 4, Verse);
        reed.Line(20 * 4, Verse);
        mandolin.Line(12 * 4, Bridge, 0.9f);
        // The turnaround hands over with a short picked run.
        mandolin.Line(30 * 4, "B4:.5 A4:.5 G4:.5 A4:.5 B4:1 D5:1 E5:.5 D5:.5 B4:.5 A4:.5 F#4:1 D4:1", 0.8f);
        return song.Render("Back Roads");
    }

    private static readonly string[] ChordNames = ["G", "C", "D", "Am"];

    // Open-position guitar voicings, low string first, and each chord's root and fifth on the bass.
    private static readonly int[][] Voicings = [[55, 59, 62, 67], [52, 55, 60, 64], [57, 62, 66, 69], [57, 60, 64, 69]];

    private static readonly (int Root, int Fifth)[] Basses = [(43, 38), (48, 43), (38, 45), (45, 40)];
}
