using Haulage.Engine.Core;
using Haulage.Engine.Ui;

namespace Haulage.Content.Scenes.Menu;

/// <summary>
/// The menu scene's UI: one canvas, and what each of its controllers is handed, named as their
/// fields are. Each part's <c>Controls</c> are the controls that call that controller; the share
/// control is for the share sheet.
/// </summary>
public sealed record MainMenuLayout(SceneObject Canvas, MenuManagerPanels Menu, LevelSelectionPanels Selection, StorePanels Store, LevelPickerPanels Picker)
{
    /// <summary>The main menu's share control.</summary>
    public required SceneObject ShareControl { get; init; }

    /// <summary>The strip that says what the share control did, and its text.</summary>
    public required SceneObject ShareNotice { get; init; }

    public required Label ShareMessage { get; init; }

    /// <summary>The settings screen's pages, tabs and sliders, which answer the screen itself.</summary>
    public required IReadOnlyList<SceneObject> SettingsControls { get; init; }

    /// <summary>Cash labels outside the store, each carrying a cash display once the scene is built.</summary>
    public required IReadOnlyList<Label> CashLabels { get; init; }
}

/// <summary>The main menu controller's screens, panels and control holders.</summary>
public sealed record MenuManagerPanels
{
    public required SceneObject MenuPanel { get; init; }
    public required SceneObject LevelSelectionPanel { get; init; }
    public required SceneObject QuitPanel { get; init; }
    public required SceneObject LoadingPanel { get; init; }
    public required SceneObject StorePanel { get; init; }
    public required SceneObject SettingPanel { get; init; }
    public required SceneObject ShopPanel { get; init; }
    public required SceneObject NotEnoughCoins { get; init; }
    public required SceneObject congratsPanel { get; init; }
    public required SceneObject PurchasePanel { get; init; }
    public required SceneObject confermationForTrucks { get; init; }
    public required SceneObject confermationForLevels { get; init; }
    public required SceneObject allTrucksButton { get; init; }
    public required SceneObject allLevelsButton { get; init; }
    public required SceneObject lockWinterButton { get; init; }
    public required SceneObject DailyRewardButton { get; init; }
    public required UiImage Musicbtn { get; init; }

    /// <summary>The sound toggle's faces: 0 sound on, 1 sound off.</summary>
    public required Sprite[] MusicSoundOnOff { get; init; }

    public required IReadOnlyList<SceneObject> Controls { get; init; }

    /// <summary>The panels the menu shows and hides, bottom to top of the stack.</summary>
    public IEnumerable<SceneObject> Switched =>
    [
        MenuPanel, LevelSelectionPanel, StorePanel, SettingPanel, QuitPanel, ShopPanel, confermationForTrucks, confermationForLevels,
        NotEnoughCoins, PurchasePanel, congratsPanel, LoadingPanel,
    ];
}

/// <summary>
/// The mode and level selection's screens. Its loading screen is the menu's
/// (<see cref="MenuManagerPanels.LoadingPanel"/>).
/// </summary>
public sealed record LevelSelectionPanels
{
    public required SceneObject firstMode { get; init; }
    public required SceneObject SecondMode { get; init; }
    public required SceneObject ModeSlection { get; init; }
    public required SceneObject levelsButton { get; init; }

    /// <summary>Its children are the summer level buttons, levels 1 to 15 in order.</summary>
    public required SceneObject levelspanel { get; init; }

    /// <summary>Its children 15 to 29 are the winter level buttons, levels 16 to 30 in order; the first fifteen are empty places.</summary>
    public required SceneObject levelspanel2 { get; init; }

    public required SceneObject LoadingPanel1 { get; init; }
    public required SceneObject WinterMode { get; init; }
    public required SceneObject winterLock { get; init; }
    public required SceneObject AllLevelsButton { get; init; }
    public required IReadOnlyList<SceneObject> Controls { get; init; }
}

/// <summary>The garage screen's pieces for the store controller.</summary>
public sealed record StorePanels
{
    public required Label TotalCash { get; init; }
    public required Label _NameText { get; init; }
    public required Label _PriceText { get; init; }
    public required Button btnBuy { get; init; }
    public required UiImage LockImage { get; init; }
    public required Sprite BuyImage { get; init; }
    public required Sprite NextImage { get; init; }
    public required SceneObject _DialoguePanel { get; init; }
    public required SceneObject CostmizationPannel { get; init; }
    public required SceneObject alltrucksButoon { get; init; }
    public required IReadOnlyList<SceneObject> Controls { get; init; }
}

/// <summary>The quick-play level picker's screen (hidden; nothing in the menu opens it yet).</summary>
public sealed record LevelPickerPanels
{
    public required SceneObject Panel { get; init; }
    public required Button LoadLevelBtn { get; init; }

    /// <summary>Entry n − 1 is the picture of level n.</summary>
    public required Sprite[] LevelImages { get; init; }

    public required SceneObject LockImage { get; init; }
    public required Label LevelName { get; init; }
    public required IReadOnlyList<SceneObject> Controls { get; init; }
}
