/*
 * Checks the game's music and sounds by measuring their samples. The tests take clips from
 * GameMusic and GameSounds and judge them by loudness, peak, length and the step across the loop
 * point. Rms is the basic measure of loudness; Loudness applies it to quarter-second pieces, and
 * Correlation compares two such curves or two raw waveforms.
 */
using Haulage.Content.Library.Audio;
using Haulage.Engine.Audio;

namespace Haulage.Content.Tests.Library.Audio;

public class GameAudioTests
{
    [Fact]
    public void There_are_three_music_tracks_made_once_and_shared()
    {
        Assert.Equal(3, GameMusic.Count);
        var all = GameMusic.All();
        Assert.Equal(3, all.Select(t => t.Name).Distinct().Count());
        // Same compares references, so a track rebuilt on each request would fail even with equal
        // samples.
        for (int i = 0; i < GameMusic.Count; i++) Assert.Same(GameMusic.Track(i), all[i]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_track_lasts_half_a_minute_or_more_is_never_quiet_for_long_and_stays_clear_of_full_scale(int index)
    {
        var track = GameMusic.Track(index);
        var s = track.Samples;

        Assert.True(track.Length >= 30f, $"{track.Name}: {track.Length:0.0} s");
        Assert.True(Rms(s) > 0.1, $"{track.Name}: rms {Rms(s):0.000}");
        // Every four seconds carry sound: no dead air in the middle of a drive.
        int window = 4 * track.SampleRate;
        // Only whole windows are measured: a track of 30 seconds has seven, and its last two
        // seconds are not looked at here.
        for (int at = 0; at + window <= s.Length; at += window)
            Assert.True(Rms(s.AsSpan(at, window)) > 0.03, $"{track.Name}: quiet at {at / track.SampleRate} s");
        float peak = s.Max(MathF.Abs);
        Assert.InRange(peak, 0.5f, 0.95f);
        // Squashed flat against the ceiling would show as many samples near the peak.
        Assert.True(s.Count(x => MathF.Abs(x) > 0.98f * peak) < s.Length / 10_000, $"{track.Name}: flattened peaks");
    }

    [Fact]
    public void The_tracks_are_different_music_not_copies()
    {
        var tracks = Enumerable.Range(0, GameMusic.Count).Select(GameMusic.Track).ToArray();
        for (int a = 0; a < tracks.Length; a++)
            for (int b = a + 1; b < tracks.Length; b++)
            {
                // The absolute value also catches a copy turned upside down, which correlates at
                // -1 yet sounds the same.
                Assert.True(Math.Abs(Correlation(tracks[a].Samples, tracks[b].Samples)) < 0.2, $"{tracks[a].Name} and {tracks[b].Name} sound alike");
                // This one keeps its sign, because tracks that swell at opposite times are welcome
                // to differ that way.
                Assert.True(Correlation(Loudness(tracks[a]), Loudness(tracks[b])) < 0.6, $"{tracks[a].Name} and {tracks[b].Name} rise and fall together");
            }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Looped_sound_comes_round_without_a_click(int index)
    {
        // Indexes 0 to 2 are the music tracks and 3 is the engine loop, so a fourth track would
        // take the engine's place unless another index is added.
        var clip = index < GameMusic.Count ? GameMusic.Track(index) : GameSounds.EngineLoop;
        var s = clip.Samples;

        // The step from the last sample to the first is no bigger than steps inside the sound.
        var steps = new float[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // Compares with the step at 99.9 percent of the sorted list instead of the largest, so
        // that a few sharp jumps inside the sound cannot excuse a jump at the seam.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= steps[(int)(steps.Length * 0.999)], $"{clip.Name}: {s[^1]:0.000} to {s[0]:0.000}");
    }

    [Fact]
    public void The_click_is_short_and_silent_at_both_ends_and_the_engine_loop_is_a_second_of_whole_cycles()
    {
        var click = GameSounds.Click;
        Assert.InRange(click.Length, 0.02f, 0.15f);
        // A sound that starts or stops away from zero would add a pop of its own.
        Assert.Equal((0f, 0f), (click.Samples[0], click.Samples[^1]));
        Assert.InRange(click.Samples.Max(MathF.Abs), 0.5f, 0.95f);

        var engine = GameSounds.EngineLoop;
        Assert.InRange(engine.Length, 0.9f, 1.1f);
        // Counts cycles at half of EngineIdleHz. A whole number there is also whole at
        // EngineIdleHz itself, so both return to their starting phase when the loop repeats.
        float cycles = engine.Length * GameSounds.EngineIdleHz * 0.5f;
        Assert.Equal(MathF.Round(cycles), cycles, 3);
        Assert.InRange(engine.Samples.Max(MathF.Abs), 0.5f, 0.95f);
    }

    /// <summary>
    /// Root of the mean square. An empty span gives NaN, which fails the comparisons made with it.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    // Quarter-second loudness: the shape of the music over time.
    private static float[] Loudness(AudioClip clip)
    {
        // Samples left over after the last full quarter second are dropped.
        int window = clip.SampleRate / 4;
        var steps = new float[clip.Samples.Length / window];
        for (int k = 0; k < steps.Length; k++) steps[k] = (float)Rms(clip.Samples.AsSpan(k * window, window));
        return steps;
    }

    /// <summary>
    /// Pearson correlation over the length of the shorter input: 1 for the same shape, 0 for
    /// unrelated, -1 for inverted. Taking off the means and dividing by the spreads makes volume
    /// and offset irrelevant, so a quieter copy still scores 1.
    /// </summary>
    private static double Correlation(float[] x, float[] y)
    {
        int n = Math.Min(x.Length, y.Length);
        double mx = x.Take(n).Average(), my = y.Take(n).Average(), xy = 0, xx = 0, yy = 0;
        for (int i = 0; i < n; i++)
        {
            xy += (x[i] - mx) * (y[i] - my);
            xx += (x[i] - mx) * (x[i] - mx);
            yy += (y[i] - my) * (y[i] - my);
        }
        return xy / Math.Sqrt(xx * yy);
    }
}
