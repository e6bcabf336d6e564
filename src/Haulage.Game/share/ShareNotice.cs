using Haulage.Engine.Core;
using Haulage.Engine.Ui;
using Haulage.Game.Platform;

namespace Haulage.Game.Share;

/// <summary>
/// The desktop's share sheet: the shared text goes on the clipboard, and a notice says so for a
/// few seconds. Where there is no clipboard, the notice shows the text so it can be copied by hand.
/// </summary>
public sealed class ShareNotice : Behaviour, IShareSheet
{
    public const string Copied = "Link copied";
    public const string NothingToShare = "Nothing to share";
    public const float CopiedSeconds = 3f;
    public const float ShownLinkSeconds = 8f;

    /// <summary>The notice, hidden until something is shared.</summary>
    public SceneObject? Panel;

    public Label? Message;

    public void Send(SendRequest request)
    {
        var clipboard = App.Clipboard;
        if (request.Text.Length == 0)
        {
            // An empty text would only wipe whatever the player has on the clipboard.
            Show(NothingToShare, CopiedSeconds);
            Log.Write($"Share \"{request.Subject}\": nothing to share");
        }
        else if (clipboard is not null)
        {
            clipboard.SetText(request.Text);
            Show(Copied, CopiedSeconds);
            Log.Write($"Share \"{request.Subject}\": link copied to the clipboard: {request.Text}");
        }
        else
        {
            Show(request.Text, ShownLinkSeconds);
            Log.Write($"Share \"{request.Subject}\": no clipboard here, the notice shows the link: {request.Text}");
        }
    }

    public void HideNotice() => Panel?.SetActive(false);

    private void Show(string text, float seconds)
    {
        if (Message is not null) Message.Text = text;
        Panel?.SetActive(true);
        CancelInvoke(nameof(HideNotice));
        Invoke(nameof(HideNotice), seconds);
    }
}
