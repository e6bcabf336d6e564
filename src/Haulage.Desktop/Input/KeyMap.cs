using Haulage.Engine.Input;
using Raylib_cs;

namespace Haulage.Desktop.Input;

/// <summary>Which physical keys stand for each of the game's keys (the keypad's Enter counts as Enter).</summary>
internal static class KeyMap
{
    public static readonly (Key Key, KeyboardKey Physical)[] Pairs = Build();

    /// <summary>The game's key for a physical key, or <see cref="Key.None"/> for one the game does not read.</summary>
    public static Key KeyFor(KeyboardKey physical)
    {
        for (int i = 0; i < Pairs.Length; i++)
            if (Pairs[i].Physical == physical) return Pairs[i].Key;
        return Key.None;
    }

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.AddRange(
        [
            (Key.Space, KeyboardKey.Space),
            (Key.Escape, KeyboardKey.Escape),
            (Key.Enter, KeyboardKey.Enter),
            (Key.Enter, KeyboardKey.KpEnter),
            (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace),
            (Key.LeftShift, KeyboardKey.LeftShift),
            (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl),
            (Key.RightControl, KeyboardKey.RightControl),
            (Key.Up, KeyboardKey.Up),
            (Key.Down, KeyboardKey.Down),
            (Key.Left, KeyboardKey.Left),
            (Key.Right, KeyboardKey.Right),
        ]);
        return pairs.ToArray();
    }
}
