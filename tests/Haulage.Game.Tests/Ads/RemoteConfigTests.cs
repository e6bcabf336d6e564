/*
 * Fetches the remote configuration over real HTTP from a loopback server and checks the static
 * json4 fields and the log. Fetch builds a host whose first scene holds the loader, launches it
 * and steps until no routine is running, then returns the loader's lines. Three outcomes are kept
 * apart: a JSON object fills the fields, a failed fetch stores fallbacks, and a body that is no
 * JSON object leaves them null. The fields are cleared before and after each test.
 */
using System.Diagnostics;
using Haulage.Engine.Hosting;
using Haulage.Engine.Scenes;
using Haulage.Game.Ads;

namespace Haulage.Game.Tests.Ads;

/// <summary>The configuration document fetched from a real server on loopback, as a run of the game fetches it.</summary>
public sealed class RemoteConfigTests : IDisposable
{
    /// <summary>
    /// Keys and fields do not always share a name: "idiklanapp" fills id, "inters" fills inter and
    /// "rewards" fills reward. "Names" and "extra" are there to be ignored.
    /// </summary>
    private const string Document = """
        {"Names":"Haulage","idiklanapp":"app-7","banner":"ban-7","inters":"int-7","rewards":"rew-7","vexa_ads":"v",
         "starappads":"s","fbadsid":"f","fb_banner":"fb","fb_inter":"fi","fb_reward":"fr","pesan":"p","mopup":"m",
         "mopupbanner":"mb","startapp":"sa","iklanreaktif":"ik","inton":"io","banneron":"bo",
         "url1":"https://exit.example/","url2":"https://rate.example/","url3":"https://more.example/",
         "linkprivacy":"https://privacy.example/","rewardon":"0","extra":"ignored"}
        """;

    private readonly ConfigServer server = new();

    public RemoteConfigTests() => json4.Forget();

    public void Dispose()
    {
        server.Dispose();
        json4.Forget();
    }

    [Fact]
    public void A_good_document_fills_every_field_and_writes_five_lines_in_order()
    {
        var lines = Fetch(server.Answer("/id.json", 200, Document));

        Assert.Equal(["id:app-7", "ban:ban-7", "re:rew-7", "int:int-7", "rewardon:0"], lines);
        Assert.Equal(("app-7", "ban-7", "int-7", "rew-7"), (json4.id, json4.banner, json4.inter, json4.reward));
        Assert.Equal(("https://exit.example/", "https://rate.example/", "https://more.example/", "https://privacy.example/"),
            (json4.url1, json4.url2, json4.url3, json4.linkprivacy));
        Assert.Equal(("bo", "io", "ik", "sa", "mb"), (json4.banneron, json4.inton, json4.iklanreaktif, json4.startapp, json4.mopupbanner));
        // "Names" is nobody's value.
        Assert.DoesNotContain("Haulage", Fields());
    }

    [Fact]
    public void A_missing_key_or_a_value_that_is_no_text_leaves_only_that_field_unset()
    {
        Fetch(server.Answer("/id.json", 200, """{"idiklanapp":"a","banner":7,"rewardon":"1"}"""));

        // The number 7 is not converted to text, so banner stays null, as does url2, whose key is
        // missing. The fields on either side of them are still filled.
        Assert.Equal(("a", null, null, "1"), (json4.id, json4.banner, json4.url2, json4.rewardon));
    }

    /// <summary>
    /// The 404 row carries a good document, so the status alone must cause the failure. The
    /// oversized body is valid JSON with a value of 1,048,576 characters, so only its length is
    /// wrong. The last row is never answered and ends by the loader's timeout.
    /// </summary>
    public static TheoryData<string, int, string, bool> Failures() => new()
    {
        { "an error status", 503, "busy", false },
        { "not found", 404, Document, false },
        { "a body past the size limit", 200, "{\"url1\":\"" + new string('x', 1 << 20) + "\"}", false },
        { "no answer at all", 200, Document, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_stores_the_fallbacks_and_writes_nothing(string why, int status, string body, bool hang)
    {
        var clock = Stopwatch.StartNew();
        var lines = Fetch(server.Answer("/id.json", status, body, hang));

        // Fallbacks are stored silently: none of the five lines of a good fetch may appear.
        Assert.True(lines.Count == 0, why);
        Assert.Equal(("data.idiklanapp", "data.sssbanner", "data.sssinters", "data.rewards"), (json4.id, json4.banner, json4.inter, json4.reward));
        Assert.Equal(("offline", "offline", "1"), (json4.url1, json4.vexa_ads, json4.rewardon));
        // The links lead to the server's root over plain HTTP.
        Assert.Equal((server.Root, server.Root, server.Root), (json4.url2, json4.url3, json4.linkprivacy));
        // The lower bound shows that the loader really waited for its timeout, and the ten seconds
        // above it allow for a slow machine.
        if (hang) Assert.InRange(clock.Elapsed.TotalSeconds, json4.Timeout.TotalSeconds - 1, json4.Timeout.TotalSeconds + 10);
    }

    /// <summary>
    /// The status is 200 here, so the fetch itself succeeds. That is why the fields stay null
    /// instead of taking the fallbacks of a failed fetch.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("\"just text\"")]
    [InlineData("{not json")]
    [InlineData("")]
    public void A_body_that_is_no_json_object_stores_nothing(string body)
    {
        var lines = Fetch(server.Answer("/id.json", 200, body));

        Assert.Empty(lines);
        Assert.All(Fields(), Assert.Null);
    }

    [Fact]
    public void The_loader_outlives_scene_loads_and_fetches_once()
    {
        var host = Host(server.Answer("/id.json", 200, Document));
        host.Launch();
        // The first fetch must be finished before the scene changes, so that a second "id:" line
        // could only come from another fetch.
        Assert.True(RunUntil(host, () => json4.id is not null));
        host.Runtime.Scenes.LoadScene(1);
        // Thirty frames in the new scene give a second loader or fetch a chance to show itself.
        host.RunFrames(30);

        Assert.Single(host.LogLines.Lines, l => l.StartsWith("id:", StringComparison.Ordinal));
        Assert.Single(host.Runtime.RootObjects, o => o.GetComponent<json4>() is not null);
    }

    private List<string> Fetch(string url)
    {
        var host = Host(url);
        host.Launch();
        var loader = host.Runtime.RootObjects.Single(o => o.GetComponent<json4>() is not null);
        // The loader's fetch runs as a routine, so a count of zero means that it has ended,
        // whether well or badly.
        Assert.True(RunUntil(host, () => host.Runtime.RunningRoutines == 0, TimeSpan.FromSeconds(30)), "the fetch never ended");
        // The loader's lines have the form "name:value"; lines without a colon and those starting
        // with "Scene" are dropped.
        return host.LogLines.Lines.Where(l => l.Contains(':') && !l.StartsWith("Scene", StringComparison.Ordinal)).ToList();
    }

    private static HeadlessHost Host(string url)
    {
        var host = new HeadlessHost(
        [
            new SceneDefinition("Splash", rt => rt.CreateObject("Config").AddComponent<json4>()),
            new SceneDefinition("Next", _ => { }),
        ]);
        // Must be set before Launch, since the first scene's builder creates the loader that reads
        // the address.
        host.Runtime.Services.Set(new RemoteConfigAddress(url));
        return host;
    }

    private static bool RunUntil(HeadlessHost host, Func<bool> done, TimeSpan? limit = null)
    {
        var clock = Stopwatch.StartNew();
        // One step comes before the first check; otherwise a count of running routines could be
        // zero simply because nothing had started.
        host.Step();
        while (!done())
        {
            if (clock.Elapsed > (limit ?? TimeSpan.FromSeconds(20))) return false;
            // Frames run as fast as they are stepped, while the network needs real time; the pause
            // lets the answer arrive without thousands of idle frames.
            Thread.Sleep(2);
            host.Step();
        }
        return true;
    }

    /// <summary>
    /// Lists the fields the document can fill, so a test can claim that all are null or that a
    /// value reached none of them. A new field must be added here to be covered.
    /// </summary>
    private static string?[] Fields() =>
    [
        json4.id, json4.banner, json4.inter, json4.reward, json4.vexa_ads, json4.starappads, json4.fbadsid, json4.fb_banner,
        json4.fb_inter, json4.fb_reward, json4.pesan, json4.mopup, json4.mopupbanner, json4.startapp, json4.iklanreaktif,
        json4.inton, json4.banneron, json4.url1, json4.url2, json4.url3, json4.linkprivacy, json4.rewardon,
    ];
}
