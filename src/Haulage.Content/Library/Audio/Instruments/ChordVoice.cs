namespace Haulage.Content.Library.Audio.Instruments;

/// <summary>
/// Plays a whole chord as one sound: the note's pitch picks a voicing, whose notes the inner
/// instrument renders and this one sums, optionally rolled across the strings like a strum.
/// One sound per chord keeps the mix from adding every string separately.
/// </summary>
internal sealed class ChordVoice(Instrument inner, int[][] voicings, float rollSeconds = 0f) : Instrument
{
    /// <summary>The note pitch for a voicing, strummed downwards (low string first) or upwards.</summary>
    public static int Chord(int voicing, bool upwards = false) => voicing * 2 + (upwards ? 1 : 0);

    public override int Takes => inner.Takes;

    protected override float[] Render(int chord, float heldSeconds, int take, int rate)
    {
        var notes = voicings[chord / 2];
        bool upwards = chord % 2 == 1;
        int roll = (int)(rollSeconds * rate), held = (int)(heldSeconds * rate);
        var strings = new float[notes.Length][];
        int length = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            strings[i] = inner.Sound(notes[upwards ? notes.Length - 1 - i : i], Math.Max(1, held - i * roll), take, rate);
            length = Math.Max(length, i * roll + strings[i].Length);
        }
        var sound = new float[length];
        for (int i = 0; i < strings.Length; i++)
        {
            // A downstroke digs in on the low strings; an upstroke is lighter throughout.
            float level = upwards ? 0.8f : 1f - i * 0.06f;
            var s = strings[i];
            for (int j = 0; j < s.Length; j++) sound[i * roll + j] += s[j] * level;
        }
        return sound;
    }
}
