/*
 * Checks that KeyMap covers the game's keys and that looking up a physical key gives the right
 * one.
 */
using Haulage.Desktop.Input;
using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_a_physical_key_and_no_physical_key_serves_two()
    {
        var mapped = KeyMap.Pairs.Select(p => p.Key).ToHashSet();
        // None and Count are members of the enum but not keys a player can press.
        var missing = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Count) && !mapped.Contains(k));
        Assert.Empty(missing);
        var shared = KeyMap.Pairs.GroupBy(p => p.Physical).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(shared);
    }

    /// <summary>
    /// Two physical keys may share a game key, as the keypad's Enter shows; an unmapped key gives
    /// None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.P, Key.P)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    public void A_physical_key_from_the_window_s_queue_of_presses_names_its_game_key(KeyboardKey physical, Key key) =>
        Assert.Equal(key, KeyMap.KeyFor(physical));
}
