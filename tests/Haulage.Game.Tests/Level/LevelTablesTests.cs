using Haulage.Content.Scenes.Levels;
using Haulage.Game.Level;
using Haulage.Game.Tests.Flow;
using Haulage.Game.Vehicle;

namespace Haulage.Game.Tests.Level;

/// <summary>
/// The per-level tables by level number, 1 to 30, each row as the game's tables give it: the cargo a
/// level carries (on its stands and on a truck put back at a checkpoint) and its time limit as the
/// timer first shows it in the real gameplay scene. The skies and rating prompts have their own table.
/// </summary>
public class LevelTablesTests
{
    [Theory]
    [InlineData(1, "wood", 3000, "50:0")]
    [InlineData(2, "crate", 2300, "38:20")]
    [InlineData(3, "cement", 2500, "41:40")]
    [InlineData(4, "drum", 2800, "46:40")]
    [InlineData(5, "wheel", 3000, "50:0")]
    [InlineData(6, "block", 2700, "45:0")]
    [InlineData(7, "crate", 3300, "55:0")]
    [InlineData(8, "barrel", 3400, "56:40")]
    [InlineData(9, "wood", 3500, "58:20")]
    [InlineData(10, "wheel", 4800, "80:0")]
    [InlineData(11, "barrel", 3800, "63:20")]
    [InlineData(12, "block", 3900, "65:0")]
    [InlineData(13, "wood", 3400, "56:40")]
    [InlineData(14, "drum", 3500, "58:20")]
    [InlineData(15, "crate", 5000, "83:20")]
    [InlineData(16, "drum", 3000, "50:0")]
    [InlineData(17, "barrel", 3100, "51:40")]
    [InlineData(18, "block", 3200, "53:20")]
    [InlineData(19, "cement", 3500, "58:20")]
    [InlineData(20, "wheel", 4600, "76:40")]
    [InlineData(21, "crate", 4700, "78:20")]
    [InlineData(22, "block", 4900, "81:40")]
    [InlineData(23, "barrel", 5000, "83:20")]
    [InlineData(24, "wood", 5100, "85:0")]
    [InlineData(25, "barrel", 5200, "86:40")]
    [InlineData(26, "barrel", 3300, "55:0")]
    [InlineData(27, "block", 3400, "56:40")]
    [InlineData(28, "wood", 4000, "66:40")]
    [InlineData(29, "crate", 5000, "83:20")]
    [InlineData(30, "drum", 4000, "66:40")]
    public void Each_level_carries_its_cargo_and_counts_down_from_its_own_limit(int level, string cargo, float limit, string firstShown)
    {
        Assert.Equal(cargo, CargoHold.KindNames[TruckCargo.KindOfLevel(level)]);
        if (LevelLibrary.Shipped().For(level) is { } plan) Assert.Equal(cargo, plan.Cargo.Name);

        var game = new PlaygameFixture(level, withTimer: true).Start();
        Assert.Equal(limit, game.Timer.gametime);
        Assert.Equal(firstShown, game.TimeLabel.Text);
    }
}
