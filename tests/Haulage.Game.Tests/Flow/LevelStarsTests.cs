/*
 * Checks the star rules of a delivery, the par time for a route, and how PlayerProgress keeps the
 * best result for each level. The first two are plain calculations; the last runs over an
 * in-memory store so that the saved value can be read and altered directly.
 */
using Haulage.Engine.Logging;
using Haulage.Engine.Storage;
using Haulage.Game.Flow;
using Haulage.Game.Store;

namespace Haulage.Game.Tests.Flow;

public class LevelStarsTests
{
    /// <summary>
    /// One star is given in any case. Finishing exactly on par still counts, and 241 against 240
    /// does not. In the sixth row a piece is lost, there was a respawn and 300 is over par, so only
    /// the first star is left.
    /// </summary>
    [Theory]
    [InlineData(6, 6, false, 200f, 240f, 3)]
    [InlineData(6, 6, false, 240f, 240f, 3)]
    [InlineData(6, 6, false, 241f, 240f, 2)]
    [InlineData(6, 5, false, 200f, 240f, 2)]
    [InlineData(6, 6, true, 200f, 240f, 2)]
    [InlineData(6, 5, true, 300f, 240f, 1)]
    // Never loaded, no par, or no finish reached: nothing to earn a star for.
    [InlineData(0, 0, false, 200f, 240f, 2)]
    [InlineData(6, 6, false, 200f, 0f, 2)]
    [InlineData(6, 6, false, -1f, 240f, 2)]
    public void A_delivery_earns_one_star_plus_one_for_the_whole_load_in_one_go_and_one_within_par(
        int loaded, int delivered, bool respawned, float seconds, float par, int stars)
    {
        bool whole = LevelStars.WholeLoad(loaded, delivered, respawned);
        bool inTime = LevelStars.InTime(seconds, par);
        Assert.Equal(stars, LevelStars.Count(whole, inTime));
    }

    [Theory]
    [InlineData(1241f, 260f)]
    [InlineData(2877f, 560f)]
    [InlineData(0f, 30f)]
    public void Par_time_is_both_stands_and_the_route_at_a_careful_pace_in_whole_tens_of_seconds(float route, float par) =>
        Assert.Equal(par, LevelStars.ParSeconds(route));

    [Fact]
    public void Only_a_better_delivery_raises_a_level_s_best_stars_and_an_odd_stored_value_reads_as_none()
    {
        var store = new MemoryProgressStore();
        var progress = new PlayerProgress(store, new Log());
        Assert.Equal(0, progress.BestStars(4));

        progress.RecordStars(4, 2);
        // The weaker result comes after the better one and must not overwrite it.
        progress.RecordStars(4, 1);
        Assert.Equal(2, progress.BestStars(4));
        progress.RecordStars(4, 3);
        progress.RecordStars(4, 2);
        Assert.Equal((3, 3), (progress.BestStars(4), store.GetInt("Stars4")));
        Assert.Equal(0, progress.BestStars(5));

        // 9 lies outside 0 to 3, so it reads as no stars and does not block a new record.
        // Recording 7 is then held to the maximum of 3.
        store.SetInt("Stars6", 9);
        Assert.Equal(0, progress.BestStars(6));
        progress.RecordStars(6, 7);
        Assert.Equal(3, progress.BestStars(6));
    }
}
