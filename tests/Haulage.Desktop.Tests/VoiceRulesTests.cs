/*
 * Plays scripted stories, frame by frame, against VoiceRules.Next and checks the cue it gives for
 * each frame. One VoiceState runs by reference through a whole story, so a cue depends on the
 * frames before it and their order matters. Each story begins with a state of its own, so stories
 * do not affect one another.
 */
using Haulage.Desktop.Audio;

namespace Haulage.Desktop.Tests;

public sealed class VoiceRulesTests
{
    /// <summary>One frame: what the source and mixer say, whether the device is sounding, and the cue expected.</summary>
    private readonly record struct Frame(bool Playing, int PlayCount, bool Paused, bool Sounding, VoiceCue Cue, bool Loop = false);

    /// <summary>
    /// Sounding is scripted input and does not follow from the cues, so a new story must state what
    /// the device would do after each one. After Hold, for example, the next frame has Sounding
    /// false. The two pause stories then differ in the play count: still 1 when the pause ends, the
    /// voice gets Resume; raised to 2 during the pause, it gets Start.
    /// </summary>
    private static readonly (string Story, Frame[] Frames)[] Stories =
    [
        ("a one-shot plays, then the source ends it", [
            new(Playing: true, PlayCount: 1, Paused: false, Sounding: false, VoiceCue.Start),
            new(true, 1, false, true, VoiceCue.Keep),
            new(false, 1, false, true, VoiceCue.Stop),
            new(false, 1, false, false, VoiceCue.Keep) ]),
        ("a one-shot whose sound ran out is not replayed", [
            new(true, 1, false, false, VoiceCue.Start),
            new(true, 1, false, false, VoiceCue.Keep) ]),
        ("a loop starts over when its sound runs out", [
            new(true, 1, false, false, VoiceCue.Start, Loop: true),
            new(true, 1, false, true, VoiceCue.Keep, Loop: true),
            new(true, 1, false, false, VoiceCue.Start, Loop: true) ]),
        ("playing again restarts a sounding voice", [
            new(true, 1, false, false, VoiceCue.Start),
            new(true, 2, false, true, VoiceCue.Start) ]),
        ("the pause holds a voice and resumes it where it was", [
            new(true, 1, false, false, VoiceCue.Start),
            new(true, 1, true, true, VoiceCue.Hold),
            new(true, 1, true, false, VoiceCue.Keep),
            new(true, 1, false, false, VoiceCue.Resume),
            new(true, 1, false, true, VoiceCue.Keep) ]),
        ("played during the pause, it starts afresh after it", [
            new(true, 1, false, false, VoiceCue.Start),
            new(true, 1, true, true, VoiceCue.Hold),
            new(true, 2, true, false, VoiceCue.Keep),
            new(true, 2, false, false, VoiceCue.Start) ]),
        ("stopped during the pause, a held voice is stopped for good", [
            new(true, 1, false, false, VoiceCue.Start),
            new(true, 1, true, true, VoiceCue.Hold),
            new(false, 1, true, false, VoiceCue.Stop),
            new(false, 1, false, false, VoiceCue.Keep) ]),
    ];

    [Fact]
    public void Voice_follows_its_source_and_the_pause()
    {
        // The first wrong cue ends the test, so later stories are not reached; the message names
        // the story and the frame.
        foreach (var (story, frames) in Stories) Play(story, frames);
    }

    private static void Play(string story, Frame[] frames)
    {
        // Starting one below the first frame's count makes that frame a new play: with a first
        // count of 1 the state holds 0, and the expected cue is Start.
        var voice = new VoiceState { PlayCount = frames[0].PlayCount - 1 };
        for (int i = 0; i < frames.Length; i++)
        {
            var f = frames[i];
            // Next may change the voice through the reference, so it must be called exactly once
            // per frame, in order.
            var cue = VoiceRules.Next(ref voice, f.Playing, f.Loop, f.PlayCount, f.Paused, f.Sounding);
            Assert.True(cue == f.Cue, $"{story}: frame {i} gave {cue}, expected {f.Cue}");
        }
    }
}
