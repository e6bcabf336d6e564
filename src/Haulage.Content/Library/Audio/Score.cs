using System.Globalization;

namespace Haulage.Content.Library.Audio;

/// <summary>A note of a part, placed in beats from the start of the track.</summary>
internal readonly record struct Note(double Beat, double Length, int Pitch, float Velocity);

/// <summary>Note names and the short melody notation the tracks are written in.</summary>
internal static class Score
{
    private static readonly int[] Naturals = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>MIDI number of a name such as "C4", "F#3" or "Bb2" (C4 = 60).</summary>
    public static int Pitch(string name)
    {
        int semitone = Naturals[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semitone += name[i] == '#' ? 1 : -1;
        int octave = int.Parse(name.AsSpan(i), NumberStyles.Integer, CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>
    /// Reads "E4:1 G4:.5 -:.5" (pitch, colon, beats; "-" rests) into notes from a start beat, and
    /// returns the beat after the last one.
    /// </summary>
    public static double Line(List<Note> into, double startBeat, string text, float velocity, double legato = 0.95)
    {
        double beat = startBeat;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            double beats = double.Parse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture);
            if (token[0] != '-') into.Add(new Note(beat, beats * legato, Pitch(token[..colon]), velocity));
            beat += beats;
        }
        return beat;
    }
}
