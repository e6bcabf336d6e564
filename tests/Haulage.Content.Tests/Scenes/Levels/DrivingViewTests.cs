using Haulage.Game.Flow;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>What the player sees of the shipped levels while the autopilot drives them through both stands to the finish.</summary>
[Collection(RunsAGame.Name)]
public class DrivingViewTests
{
    // Level 16's drums sometimes topple on the way (the autopilot run of that level is not steady),
    // so the stands are watched on the first two levels, where the load always arrives.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_stand_takes_the_truck_once_and_the_driving_controls_stay_hidden_for_its_fifteen_seconds(int level)
    {
        var drive = AutopilotDrive.Of(level);

        Assert.Equal(RunOutcome.Complete, drive.Outcome);
        Assert.Equal(2, drive.Entries.Count);
        foreach (double entry in drive.Entries)
        {
            var early = drive.ControlsShown.Where(t => t >= entry && t < entry + 14.99).ToList();
            Assert.True(early.Count == 0, $"controls shown {early.Count} frames from {early.FirstOrDefault() - entry:0.00} s after the stand at {entry:0.00} s");
            Assert.Contains(drive.ControlsShown, t => t > entry + 15 && t < entry + 15.1);
            // The stand's notice is up from eight seconds to fifteen, over the truck driving off.
            var notice = drive.NoticeShown.Where(t => t >= entry && t < entry + 16).ToList();
            Assert.Equal((8.0, 15.0), (Math.Round(notice.Min() - entry, 1), Math.Round(notice.Max() - entry, 1)));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void No_guide_arrow_ever_looms_larger_than_a_small_sign_in_the_view_drawn(int level)
    {
        var drive = AutopilotDrive.Of(level);

        // Seen at all, and never more than about a sixth of the picture's 58 degrees.
        Assert.InRange(drive.Widest, 1f, 10f);
    }
}
