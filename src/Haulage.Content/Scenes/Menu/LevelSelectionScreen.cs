using System.Numerics;
using Haulage.Content.Library.Ui;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game;
using Haulage.Game.Store;

namespace Haulage.Content.Scenes.Menu;

/// <summary>What the level selection builder hands back for wiring.</summary>
internal sealed record LevelSelectionParts(SceneObject Panel, LevelSelectionPanels Screens, Label Cash);

/// <summary>
/// The level selection screen: the season choice (summer, and winter under its padlock until
/// it opens), then fifteen level buttons for the season, each showing its number and best stars
/// once open and a padlock until then. A level's button is the child of its panel at index level − 1. A strip along the bottom keeps cash and the all-levels offer in view.
/// Level buttons, the winter choice and the padlock start as the selection expects: shut.
/// </summary>
internal static class LevelSelectionScreen
{
    public const int LevelsPerMode = 15;
    public const int Columns = 5;

    private const float WinterX = 250f, ModeY = 10f;

    private static readonly Vector2 ModeCard = new(470, 372);
    private static readonly Vector2 LevelTile = new(150, 112);

    public static LevelSelectionParts Build(SceneObject canvas, MenuControls controls)
    {
        var panel = UiKit.Screen(canvas, "LevelSelectionPanel", dim: true);
        panel.GetComponent<UiImage>()!.Color = new Color(0.03f, 0.05f, 0.1f, 0.8f);

        var modes = UiKit.Layer(panel, "ModeSlection");
        UiKit.Line(modes, "Title", "Choose a season", 60, UiKit.Top, new Vector2(0, 22), new Vector2(800, 76));
        controls.Selection.Register(Back(modes, "onClickBack"));
        var summer = controls.Selection.Register(Mode(modes, "OnClickFirstMode", "Summer", "Levels 1 – 15", MenuPictures.Summer, MenuArt.Sun, -WinterX));
        summer.GetComponent<Button>()!.Interactable = true;
        // The winter card and its padlock share a holder named as the selection knows it; the padlock
        // lies over the card rather than in it, so the card holds no control but its own.
        var winter = UiKit.Layer(modes, "WinterMode");
        controls.Selection.Register(Mode(winter, "OnClickSecondMode", "Winter", "Levels 16 – 30", MenuPictures.Winter, MenuArt.Snowflake, WinterX));
        var winterLock = WinterLock(winter, controls);

        var first = Levels(panel, "firstMode", "Summer", MenuArt.Sun, "levelspanel", 1, ButtonStyle.Primary, controls);
        var second = Levels(panel, "SecondMode", "Winter", MenuArt.Snowflake, "levelspanel2", LevelsPerMode + 1, ButtonStyle.Secondary, controls);

        var levelsButton = UiKit.Layer(panel, "levelsButton");
        controls.Selection.Register(Back(levelsButton, "OnClickLevelsBack"));
        UiKit.Line(levelsButton, "Hint", "Deliver a level to open the next one", 22, UiKit.Bottom, new Vector2(0, -124), new Vector2(600, 30),
            weight: FontWeight.Bold, color: UiKit.Muted);
        levelsButton.SetActive(false);

        var footer = UiKit.Layer(panel, "LoadingPanel1");
        var cash = UiKit.CashPill(footer, UiKit.BottomLeft, new Vector2(36, -28), 230);
        var allLevels = controls.Store.Register(UiKit.Offer(footer, "UnLockalllevelsPanel", PanelArt.Flag, "Unlock all levels", Purchases.AllLevels.Price,
            UiKit.BottomRight, new Vector2(-36, -20), new Vector2(380, 84)));

        panel.SetActive(false);
        var screens = new LevelSelectionPanels
        {
            firstMode = first.Screen,
            SecondMode = second.Screen,
            ModeSlection = modes,
            levelsButton = levelsButton,
            levelspanel = first.Buttons,
            levelspanel2 = second.Buttons,
            LoadingPanel1 = footer,
            WinterMode = winter,
            winterLock = winterLock,
            AllLevelsButton = allLevels,
            Controls = controls.Selection,
        };
        return new LevelSelectionParts(panel, screens, cash);
    }

    private static SceneObject Back(SceneObject parent, string operation) =>
        UiKit.RoundButton(parent, operation, PanelArt.ArrowLeft, UiKit.TopLeft, new Vector2(30, 22), 76, 0.46f);

    // A season card: its picture, name and level range; the whole card is the control. It starts
    // shut: the selection opens it.
    private static SceneObject Mode(SceneObject parent, string operation, string title, string levels, Sprite picture, Sprite icon, float x)
    {
        var card = UiKit.Panel(parent, operation, UiKit.CardTint).Place(UiKit.Centre, new Vector2(x, ModeY), ModeCard + new Vector2(2 * UiSprites.PanelShadowMargin));
        card.AddComponent<Button>(b => b.Interactable = false);
        var frame = UiKit.Icon(card, "Picture", picture, UiKit.Top, new Vector2(0, 26), new Vector2(ModeCard.X - 28, (ModeCard.X - 28) * 9f / 16f));
        frame.GetComponent<UiImage>()!.PreserveAspect = false;
        UiKit.Icon(card, "Icon", icon, UiKit.BottomLeft, new Vector2(30, -30), new Vector2(62, 62));
        UiKit.Line(card, "Title", title, 44, UiKit.BottomLeft, new Vector2(104, -58), new Vector2(300, 52), TextAlign.Left);
        UiKit.Line(card, "Levels", levels, 24, UiKit.BottomLeft, new Vector2(106, -26), new Vector2(300, 30), TextAlign.Left, FontWeight.Bold, UiKit.Muted);
        return card;
    }

    // The padlock over the winter card, with the offer to open winter at once.
    private static SceneObject WinterLock(SceneObject holder, MenuControls controls)
    {
        var veil = holder.AddChild("winterLock");
        veil.AddComponent<UiRect>().At(UiKit.Centre, new Vector2(WinterX, ModeY), ModeCard);
        veil.AddComponent<UiImage>(i =>
        {
            i.Color = new Color(0.04f, 0.06f, 0.12f, 0.72f);
            i.CornerRadius = 18f;
            i.RaycastTarget = false;
        });
        UiKit.Icon(veil, "Padlock", MenuArt.Padlock, UiKit.Top, new Vector2(0, 22), new Vector2(96, 96));
        UiKit.Line(veil, "Note", "Deliver summer level 14 to open", 24, UiKit.Top, new Vector2(0, 124), new Vector2(ModeCard.X - 40, 32), weight: FontWeight.Bold);
        UiKit.Price(veil, "Price", Purchases.WinterLock.Price, UiKit.Top, new Vector2(0, 166), 26);
        var unlock = controls.Store.Register(UiKit.Action(veil, "UnLockWinterlock", "Open now", ButtonStyle.Primary, UiKit.Top, new Vector2(0, 210), new Vector2(250, 64)));
        unlock.Tag = Tags.LockWinter;
        return veil;
    }

    private static (SceneObject Screen, SceneObject Buttons) Levels(SceneObject panel, string name, string title, Sprite icon, string buttonsName,
        int firstLevel, ButtonStyle style, MenuControls controls)
    {
        var screen = UiKit.Layer(panel, name);
        UiKit.Line(screen, "Title", title, 60, UiKit.Top, new Vector2(34, 22), new Vector2(500, 76));
        // Left of the title, which is about 0.55 of its height per letter wide.
        UiKit.Icon(screen, "Icon", icon, UiKit.Top, new Vector2(34 - title.Length * 60 * 0.28f - 44, 28), new Vector2(62, 62));

        var buttons = UiKit.Layer(screen, buttonsName);
        // The selection finds a level's button at child index level − 1, on either panel, so the
        // winter panel's first places stand empty.
        for (int i = 1; i < firstLevel; i++) buttons.AddChild("Level " + i).SetActive(false);
        int rows = (LevelsPerMode + Columns - 1) / Columns;
        var step = LevelTile + new Vector2(26, 22);
        for (int i = 0; i < LevelsPerMode; i++)
        {
            int column = i % Columns, row = i / Columns;
            var at = new Vector2((column - (Columns - 1) * 0.5f) * step.X, (row - (rows - 1) * 0.5f) * step.Y - 8);
            controls.Selection.Register(Level(buttons, firstLevel + i, style, at));
        }
        screen.SetActive(false);
        return (screen, buttons);
    }

    private static SceneObject Level(SceneObject parent, int level, ButtonStyle style, Vector2 at)
    {
        var tile = UiKit.Button(parent, "OnClickLevel " + level, UiKit.Amount(level), style).Place(UiKit.Centre, at, LevelTile);
        var button = tile.GetComponent<Button>()!;
        button.Interactable = false;
        // Shut tiles stay solid, only darker, so the scene behind does not show through them.
        button.DisabledTint = new Color(0.5f, 0.52f, 0.58f);
        var number = tile.FindChild("Label")!;
        number.GetComponent<Label>()!.FontSize = 50;
        number.GetComponent<Label>()!.Weight = FontWeight.Black;
        // The number a little up, the best stars under it; both go with the open face.
        number.GetComponent<UiRect>()!.Position += new Vector2(0, -12);
        var stars = new UiImage[3];
        for (int i = 0; i < stars.Length; i++)
            stars[i] = UiKit.Icon(number, "Star" + (i + 1), PanelArt.Star, UiKit.Bottom, new Vector2((i - 1) * 30, 2), new Vector2(26, 26)).GetComponent<UiImage>()!;
        tile.AddComponent<TileStars>(t =>
        {
            t.Level = level;
            t.Stars = stars;
        });
        var padlock = UiKit.Icon(tile, "Locked", MenuArt.Padlock, UiKit.Centre, new Vector2(0, -4), new Vector2(64, 64));
        number.SetActive(false);
        tile.AddComponent<LockedFace>(f =>
        {
            f.Button = button;
            f.Open = number;
            f.Locked = padlock;
        });
        return tile;
    }
}
