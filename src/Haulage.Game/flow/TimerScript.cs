using System.Globalization;
using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Game.Flow;

/// <summary>
/// The level timer: counts the level's limit down in game time, shows minutes and seconds, and
/// reports time over to the gameplay controller once.
/// </summary>
public sealed class TimerScript : Behaviour
{
    // Seconds allowed for levels 1 to 30.
    private static readonly float[] Limits =
    [
        3000, 2300, 2500, 2800, 3000, 2700, 3300, 3400, 3500, 4800,
        3800, 3900, 3400, 3500, 5000, 3000, 3100, 3200, 3500, 4600,
        4700, 4900, 5000, 5100, 5200, 3300, 3400, 4000, 5000, 4000,
    ];

    public Label? TimeText;
    public float t;
    public float coverdTime;
    public float remainingtime;
    public float gametime;

    protected override void Start()
    {
        int level = LevelSelectionDemo.instance?.CurrentLevel ?? 0;
        if (level >= 1 && level <= Limits.Length) gametime = Limits[level - 1];
        remainingtime = gametime;
        t = (float)Time.Time;
    }

    protected override void Update()
    {
        // Always measured from the start, so frames spent inactive are caught up.
        coverdTime = (float)Time.Time - t;
        remainingtime = gametime - coverdTime;
        if (remainingtime < 0)
        {
            remainingtime = 0;
            GameManager.instance?.LevelFailedOnTimeEnd();
            Enabled = false;
        }
        ShowRemaining();
    }

    // Minutes are cut off but seconds are rounded, so 119.6 s reads "1:60".
    private void ShowRemaining()
    {
        if (TimeText is null) return;
        Span<char> text = stackalloc char[24];
        ((int)remainingtime / 60).TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        text[length++] = ':';
        (remainingtime % 60).TryFormat(text[length..], out int written, "F0", CultureInfo.InvariantCulture);
        TimeText.SetText(text[..(length + written)]);
    }
}
