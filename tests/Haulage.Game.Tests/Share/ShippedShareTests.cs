/*
 * Presses the main menu's share control in the shipped scene, once with a clipboard and once
 * without, then follows the result through the clipboard, the notice strip, the log and the panels
 * left showing. The clipboard has to be in place before the press, and the frames run afterwards
 * let the notice time out.
 */
using Haulage.Content;
using Haulage.Content.Scenes.Menu;
using Haulage.Engine.Core;
using Haulage.Engine.Platform;
using Haulage.Engine.Ui;
using Haulage.Game.Tests.Store;

namespace Haulage.Game.Tests.Share;

/// <summary>The main menu's share control as the shipped game has it, pressed through the pointer.</summary>
public class ShippedShareTests
{
    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();

        public void SetText(string text) => Texts.Add(text);
    }

    [Theory]
    [InlineData(true, "Link copied")]
    [InlineData(false, GameSite.Home)]
    public void The_menu_s_share_control_copies_the_game_s_link_or_shows_it(bool hasClipboard, string notice)
    {
        var game = new ShippedMenu();
        var clipboard = new RecordingClipboard();
        if (hasClipboard) game.Host.Runtime.App.Clipboard = clipboard;
        var strip = game.Host.Runtime.Find(MainMenuScene.ShareSubject)!.GetComponent<Haulage.Game.Share.ShareNotice>()!;
        Assert.False(strip.Panel!.ActiveSelf);

        game.Press("ShareOnAllAppsInstalled");

        // Without a clipboard the recorder is never handed to the app, so its list has to stay
        // empty.
        Assert.Equal(hasClipboard ? ["https://haulage.example/"] : [], clipboard.Texts);
        Assert.True(strip.Panel.ActiveInHierarchy);
        Assert.Equal(notice, strip.Panel.GetComponentInChildren<Label>()!.Text);
        Assert.Contains(game.Host.LogLines.Lines, l => l.StartsWith("Share \"Haulage\": ") && l.EndsWith("https://haulage.example/"));
        // Nine seconds outlasts both notices, the 3 seconds of a copied link and the 8 seconds of
        // a link shown for reading.
        game.Host.RunFor(9);
        Assert.False(strip.Panel.ActiveSelf);
        Assert.Equal(["MenuPanel"], game.Shown());
    }
}
