using System.Numerics;
using Haulage.Content.Scenes.Levels;

namespace Haulage.Content.Tests.Scenes.Levels;

/// <summary>
/// A level started from its own file checks the other files once play has begun: their problems
/// are logged once, after the first frame or at a quit before it, and the other levels' starts are placed.
/// </summary>
[Collection(RunsAGame.Name)]
public class LevelFileCheckTests
{
    private const string Refused = "level03.json: season: level 3 is a summer level, not winter";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_other_files_are_checked_after_the_first_frame_or_at_a_quit_before_it(bool quitsAtOnce)
    {
        var folder = Directory.CreateTempSubdirectory("haulage-levels-");
        try
        {
            File.WriteAllText(Path.Combine(folder.FullName, LevelFixture.FileName), LevelFixture.Good().ToJsonString());
            File.WriteAllText(Path.Combine(folder.FullName, "level03.json"), LevelFixture.With("number", 3).Replace("\"summer\"", "\"winter\""));
            int checks = 0;
            var own = LevelLibrary.ShippedAhead(1)!;
            var play = new ShippedPlay(1, levels: LevelLibrary.Of(new Dictionary<int, LevelPlan> { [1] = own }),
                checkOthers: () => Task.Run(() => { checks++; return LevelLibrary.Load(folder.FullName); }));

            // The first frame is drawn before anything else is read.
            Assert.Equal(0, checks);
            Assert.DoesNotContain(Refused, play.Lines);
            if (quitsAtOnce) play.Runtime.FindObjectOfType<LevelFileCheck>()!.Finish();
            else Assert.True(play.RunUntil(() => play.Lines.Contains(Refused), 5), "the other files' problems were never logged");
            play.Wait(0.5);

            Assert.Equal(1, checks);
            Assert.Equal(1, play.Count(Refused));
            var starts = play.Runtime.Find("playerpositions")!;
            var second = LevelLibrary.Load(folder.FullName).For(2)!.StartPose;
            Assert.Equal(second.Position, starts.GetChild(1).Transform.Position);
            Assert.Equal(own.StartPose.Position, starts.GetChild(0).Transform.Position);
            Assert.Equal(Vector3.Zero, starts.GetChild(2).Transform.Position);
        }
        finally { folder.Delete(recursive: true); }
    }
}
