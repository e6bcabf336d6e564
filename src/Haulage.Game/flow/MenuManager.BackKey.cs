using Haulage.Game.Store;
using static Haulage.Engine.Ui.Controls;

namespace Haulage.Game.Flow;

/// <summary>
/// The back key takes the way back of whatever is on top: the notices and panels of the shop
/// first, then the screen under them, so no screen with a way back can trap the player.
/// </summary>
public sealed partial class MenuManager
{
    private void GoBack()
    {
        if (IsShown(congratsPanel)) OnClickOK();
        else if (IsShown(PurchasePanel) || IsShown(NotEnoughCoins)) OnClickCancel();
        else if (IsShown(confermationForTrucks) || IsShown(confermationForLevels) || IsShown(ShopPanel)) OnClickNO();
        else if (IsShown(MenuPanel)) ShowQuit();
        else if (IsShown(QuitPanel) || IsShown(SettingPanel)) ShowMenu();
        else if (IsShown(StorePanel)) LeaveStore();
        else if (IsShown(LevelSelectionPanel)) LeaveLevelSelection();
    }

    // A message on show goes first; the garage itself is left as its back control leaves it.
    private void LeaveStore()
    {
        if (IsShown(StoreDialogue)) StoreDialogue!.SetActive(false);
        else if (GetComponent<StoreManager>() is { } store) store.BackToMenu();
        else ShowMenu();
    }

    // From a season's levels back to the season choice, and from there to the menu.
    private void LeaveLevelSelection()
    {
        if (GetComponent<LevelSelectionDemo>() is not { } selection) return;
        if (IsShown(selection.levelsButton)) selection.OnClickLevelsBack();
        else selection.onClickBack();
    }
}
