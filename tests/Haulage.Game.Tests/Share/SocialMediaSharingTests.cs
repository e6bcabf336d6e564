/*
 * Exercises the share behaviour on a one-object scene, where the object's name becomes the subject
 * and AppstoreLink the text. The tests call the share method directly and look at what reaches a
 * sheet: either a recorder that keeps the requests, or a ShareNotice that copies the link and
 * shows a timed message. Sheets and clipboards may be attached after the scene's first frame,
 * because they are looked up when a share happens. Notice times are measured by running the host
 * on for a number of seconds.
 */
using Haulage.Engine.Core;
using Haulage.Engine.Hosting;
using Haulage.Engine.Platform;
using Haulage.Engine.Scenes;
using Haulage.Engine.Ui;
using Haulage.Game.Platform;
using Haulage.Game.Share;

namespace Haulage.Game.Tests.Share;

public class SocialMediaSharingTests
{
    private sealed class RecordingSheet : IShareSheet
    {
        public List<SendRequest> Sent { get; } = new();

        public void Send(SendRequest request) => Sent.Add(request);
    }

    private sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();

        public void SetText(string text) => Texts.Add(text);
    }

    [Theory]
    [InlineData("Haulage", "https://haulage.example/")]
    // Shared exactly as set: nothing is encoded, trimmed or replaced.
    [InlineData("Haulage", " https://haulage.example/?from=menu&kind=a b#top%20\n")]
    [InlineData("Haulage", "")]
    [InlineData("", "https://haulage.example/")]
    public void The_request_is_a_plain_text_send_with_the_object_s_name_and_the_link_as_set(string name, string link)
    {
        var sheet = new RecordingSheet();
        // The sheet is set through the configure callback, so the behaviour has it from the moment
        // it is added to the scene.
        var (_, sharing) = Scene(name, link, s => s.Sheet = sheet);
        sharing.ShareOnAllAppsInstalled();

        var request = Assert.Single(sheet.Sent);
        Assert.Equal(new SendRequest("android.intent.action.SEND", "text/plain", name, link), request);
    }

    [Fact]
    public void Renaming_the_object_changes_the_subject_and_the_platform_s_sheet_is_used_without_one_set()
    {
        var sheet = new RecordingSheet();
        var (host, sharing) = Scene("Haulage", "https://haulage.example/");
        // The behaviour's own Sheet stays unset here, so the request has to arrive through the
        // runtime's service. Registering it after the first frame shows that it is not fetched
        // once at start-up.
        host.Runtime.Services.Set<IShareSheet>(sheet);
        sharing.ShareOnAllAppsInstalled();
        // The second share has to read the name again; a subject remembered from the first would
        // give "Haulage" twice.
        sharing.SceneObject.Name = "Haulage, the truck game";
        sharing.ShareOnAllAppsInstalled();

        Assert.Equal(["Haulage", "Haulage, the truck game"], sheet.Sent.Select(r => r.Subject));
    }

    [Fact]
    public void Without_any_sheet_a_share_does_nothing()
    {
        var (host, sharing) = Scene("Haulage", "https://haulage.example/");
        sharing.ShareOnAllAppsInstalled();
        // Nothing is asserted: the test passes when neither the call nor the following second of
        // frames throws.
        host.RunFor(1);
    }

    /// <summary>
    /// Only a link put up for reading stays 8 seconds; the short messages stay 3. An empty link
    /// gives the same message with or without a clipboard.
    /// </summary>
    [Theory]
    [InlineData(true, "https://haulage.example/", "Link copied", 3.0)]
    [InlineData(false, "https://haulage.example/", "https://haulage.example/", 8.0)]
    [InlineData(true, "", "Nothing to share", 3.0)]
    [InlineData(false, "", "Nothing to share", 3.0)]
    public void The_desktop_sheet_copies_the_link_and_says_so_for_a_few_seconds(bool hasClipboard, string link, string notice, double seconds)
    {
        var clipboard = new RecordingClipboard();
        var (host, sharing) = Scene("Haulage", link);
        var sheet = WithNotice(sharing);
        // The clipboard arrives after the notice component was added, so the component must look
        // for it when sharing.
        if (hasClipboard) host.Runtime.App.Clipboard = clipboard;

        sharing.ShareOnAllAppsInstalled();

        // An empty link leaves whatever the player had copied where it was.
        Assert.Equal(hasClipboard && link.Length > 0 ? [link] : [], clipboard.Texts);
        Assert.Equal((true, notice), (sheet.Panel!.ActiveSelf, sheet.Message!.Text));
        // The end is bracketed by a tenth of a second on each side: a 3 second notice is still up
        // at 2.9 and gone at 3.1.
        host.RunFor(seconds - 0.1);
        Assert.True(sheet.Panel.ActiveSelf);
        host.RunFor(0.2);
        Assert.False(sheet.Panel.ActiveSelf);
    }

    [Fact]
    public void Sharing_again_keeps_the_notice_up_for_its_whole_time_from_the_last_share()
    {
        var (host, sharing) = Scene("Haulage", "https://haulage.example/");
        var sheet = WithNotice(sharing);
        host.Runtime.App.Clipboard = new RecordingClipboard();
        sharing.ShareOnAllAppsInstalled();
        host.RunFor(2);
        sharing.ShareOnAllAppsInstalled();
        // Four seconds after the first share its own 3 seconds are over, so a panel still up shows
        // that the second share restarted the time. That one ends at 2 + 3 = 5, and the next run
        // reaches 5.1.
        host.RunFor(2);
        Assert.True(sheet.Panel!.ActiveSelf);
        host.RunFor(1.1);
        Assert.False(sheet.Panel.ActiveSelf);
    }

    // The desktop's sheet beside the behaviour, with a hidden notice of its own.
    private static ShareNotice WithNotice(SocialMedia_Sharing sharing)
    {
        var panel = sharing.SceneObject.AddChild("Notice");
        var label = panel.AddComponent<Label>();
        panel.SetActive(false);
        var notice = sharing.SceneObject.AddComponent<ShareNotice>(n => { n.Panel = panel; n.Message = label; });
        // A sheet set on the behaviour itself is the one it uses, so these tests need no platform
        // service.
        sharing.Sheet = notice;
        return notice;
    }

    private static (HeadlessHost, SocialMedia_Sharing) Scene(string name, string link, Action<SocialMedia_Sharing>? configure = null)
    {
        // Filled in by the scene's build callback, which runs during Launch; until then it is
        // null, so the result can only be returned after launching.
        SocialMedia_Sharing? sharing = null;
        var host = new HeadlessHost([new SceneDefinition("Share", rt =>
            sharing = rt.CreateObject(name).AddComponent<SocialMedia_Sharing>(s =>
            {
                s.AppstoreLink = link;
                // Runs after the link is set, so a test can override anything given here.
                configure?.Invoke(s);
            }))]);
        host.Launch();
        host.Step();
        return (host, sharing!);
    }
}
