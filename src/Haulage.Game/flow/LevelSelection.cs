using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Store;

namespace Haulage.Game.Flow;

/// <summary>
/// The level picker: a simpler level screen with locks of its own. Its choice goes to the
/// "CurrentLevel" key only; the start control starts what the mode and level selection set.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    private const int PickerLevels = 10;

    /// <summary>Starts the chosen level; its image shows the level's picture.</summary>
    public Button? LoadLevelBtn;
    /// <summary>Entry n - 1 is the picture of level n.</summary>
    public Sprite?[] LevelImages = [];
    public SceneObject? LockImage;
    public Label? LevelName;

    protected override void Awake()
    {
        if (!Store.HasKey(StoreKeys.CurrentLevel)) Store.SetInt(StoreKeys.CurrentLevel, 1);
        // "UnlockLevel2" stands for the whole family: once written, the locks are left alone.
        if (Store.HasKey(StoreKeys.UnlockLevel(2))) return;
        for (int n = 1; n <= PickerLevels; n++) Store.SetInt(StoreKeys.UnlockLevel(n), 0);
        Store.SetInt(StoreKeys.UnlockLevel(1), 1);
    }

    protected override void Start() => Store.SetInt(StoreKeys.CurrentLevel, 1);

    public void onClickLevel(int Level_No)
    {
        if (Store.GetInt(StoreKeys.UnlockLevel(Level_No)) == 1)
        {
            LockImage?.SetActive(false);
            if (LoadLevelBtn is not null) LoadLevelBtn.Interactable = true;
            Store.SetInt(StoreKeys.CurrentLevel, Level_No);
        }
        else
        {
            if (LoadLevelBtn is not null) LoadLevelBtn.Interactable = false;
            LockImage?.SetActive(true);
        }
        // A level without a picture keeps the one shown.
        if (Level_No >= 1 && Level_No <= LevelImages.Length && LoadLevelBtn?.GetComponent<UiImage>() is { } face)
            face.Sprite = LevelImages[Level_No - 1];
        if (LevelName is not null) LevelName.Text = "Level " + Level_No;
    }

    public void OnClickNext() => GetComponent<MenuManager>()?.LoadGamePlay();

    public void onClickBack() => GetComponent<MenuManager>()?.ShowMenu();
}
