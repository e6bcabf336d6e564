using System.Collections;
using Haulage.Engine.Core;
using Haulage.Engine.Rendering;
using Haulage.Engine.Ui;
using Haulage.Game.Camera;
using Haulage.Game.Flow;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Store;

/// <summary>
/// The garage store of the main menu: shows one truck of the catalogue at a time, browses it with
/// wrap-around, buys a locked truck with cash or chooses an owned one, and shows short messages.
/// The bundles, rewards and paint are the other parts of this class.
/// </summary>
public sealed partial class StoreManager : Behaviour
{
    private const float DialogueSeconds = 3f;

    /// <summary>The price label of a truck the player already has, the free starter truck included.</summary>
    public const string OwnedText = "Owned";

    public static StoreManager? instance;

    /// <summary>Working copy of the cash, re-read from the progress store every frame.</summary>
    public float _TotalCash;
    /// <summary>Catalogue position on show.</summary>
    public int Index;
    public int OldIndex;
    /// <summary>True while the truck on show is locked, so the action button buys it.</summary>
    public bool isBuy;
    public Label? TotalCash;
    public Label? _NameText;
    public Label? _PriceText;
    /// <summary>The action button: buys a locked truck, chooses an owned one.</summary>
    public Button? btnBuy;
    public UiImage? LockImage;
    public Sprite? BuyImage;
    public Sprite? NextImage;
    /// <summary>Message panel; its first label shows the message.</summary>
    public Transform? _DialoguePanel;
    public _StoreElementProperties[] StoreElements = [];
    public SceneObject? CostmizationPannel;
    /// <summary>The chosen paint, kept for the whole run (every visit to the garage) and never saved.</summary>
    public static int truckcolor;
    public CameraMove? Cam;
    public Material? truckmaterial;
    public TextureData?[] trucktextures = [];
    public SceneObject? truck1;
    public SceneObject? alltrucksButoon;

    /// <summary>The menu controller while its scene is up.</summary>
    private static MenuManager? Menu => MenuManager.instance.Exists() ? MenuManager.instance : null;

    private PlayerProgress Progress => new(Runtime);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        // The paint chosen earlier in this run stays: coming back from a level shows it again.
        Progress.GiveStarterGarage(StoreElements.Length);
        ReloadCash();
        ShowDisplayedTruck();
    }

    protected override void Update()
    {
        // Cash changed anywhere else shows here on the next frame.
        ReloadCash();
        PaintGarageTruck();
        CostmizationPannel?.SetActive(Index == 0);
        RefreshBundleControls();
    }

    public void Next()
    {
        OldIndex = Index;
        Index = Index == StoreElements.Length - 1 ? 0 : Index + 1;
        ShowDisplayedTruck();
    }

    public void Previous()
    {
        OldIndex = Index;
        Index = Index <= 0 ? StoreElements.Length - 1 : Index - 1;
        ShowDisplayedTruck();
    }

    /// <summary>The action button: buys the truck on show when it is locked, else chooses it and goes on to level selection.</summary>
    public void Buy()
    {
        if (!isBuy)
        {
            Progress.ChooseTruck(Index);
            Menu?.LevelSelectionPanel?.SetActive(true);
            Menu?.StorePanel?.SetActive(false);
            return;
        }
        if (Displayed() is not { } truck) return;
        if (Purchases.BuyTruck(Progress, Index, (int)MathF.Round(truck._Price)) != PurchaseResult.Bought)
        {
            Log.Write("Not Enough Coins!");
            Say("Not Enough Cash!");
            return;
        }
        ReloadCash();
        // Bought, not chosen: a further press chooses it.
        ShowDisplayedTruck();
        Say("Purchased!");
    }

    public void BackToMenu()
    {
        if (GetComponent<MenuManager>() is not { } menu) return;
        menu.ShowMenu();
        menu.MainCam?.SetActive(true);
    }

    /// <summary>Shows the message in the dialogue panel for three seconds.</summary>
    public IEnumerator ShowDialogue(string msg)
    {
        if (_DialoguePanel?.Owner is not { } panel) yield break;
        panel.SetActive(true);
        if (panel.GetComponentInChildren<Label>() is { } label) label.Text = msg;
        yield return new WaitForSeconds(DialogueSeconds);
        panel.SetActive(false);
    }

    /// <summary>One message at a time: a new one replaces the one on show and gets its full three seconds.</summary>
    private void Say(string msg)
    {
        StopAllCoroutines();
        StartCoroutine(ShowDialogue(msg));
    }

    private void ShowDisplayedTruck()
    {
        ElementAt(OldIndex)?._Element?.SetActive(false);
        SetText(_NameText, "");
        SetText(_PriceText, "");
        if (Displayed() is not { } truck) return;
        SetText(_NameText, truck._Name);
        truck._Element?.SetActive(true);
        if (Cam is not null) Cam.target = truck._Element;
        RefreshActionButton();
        // A price means something to pay; a truck already in the garage costs nothing more.
        if (isBuy) AmountText.Show(_PriceText, truck._Price);
        else SetText(_PriceText, OwnedText);
    }

    private void RefreshActionButton()
    {
        bool unlocked = Progress.OwnsTruck(Index);
        SetButtonFace(unlocked ? NextImage : BuyImage);
        LockImage?.SceneObject.SetActive(!unlocked);
        isBuy = !unlocked;
    }

    private void SetButtonFace(Sprite? face)
    {
        if (btnBuy?.GetComponent<UiImage>() is { } image) image.Sprite = face;
    }

    private _StoreElementProperties? Displayed() => ElementAt(Index);

    private _StoreElementProperties? ElementAt(int position) =>
        position >= 0 && position < StoreElements.Length ? StoreElements[position] : null;

    private void ReloadCash()
    {
        _TotalCash = Progress.Cash;
        AmountText.Show(TotalCash, _TotalCash);
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
