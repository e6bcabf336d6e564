using System.Collections;
using System.Text.Json;
using Haulage.Engine.Core;
using Haulage.Engine.Net;

namespace Haulage.Game.Ads;

/// <summary>
/// The remote configuration: fetched once per run into the statics below, which stay unset
/// (null) until the fetch ends. A network error or an error status stores the fallbacks; a body
/// that is no JSON object stores nothing.
/// </summary>
public sealed class json4 : Behaviour
{
    // The document is outside input: a body past this size, or no answer in this time, is a failed fetch.
    public const int MaxBodyBytes = 64 * 1024;
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    public static string? id;
    public static string? banner;
    public static string? inter;
    public static string? reward;
    public static string? vexa_ads;
    public static string? starappads;
    public static string? fbadsid;
    public static string? fb_banner;
    public static string? fb_inter;
    public static string? fb_reward;
    public static string? pesan;
    public static string? mopup;
    public static string? mopupbanner;
    public static string? startapp;
    public static string? iklanreaktif;
    public static string? inton;
    public static string? banneron;
    /// <summary>Exit link: the main menu's back key and quit confirmation.</summary>
    public static string? url1;
    /// <summary>Rating link.</summary>
    public static string? url2;
    /// <summary>More-games link.</summary>
    public static string? url3;
    /// <summary>Privacy policy link.</summary>
    public static string? linkprivacy;
    /// <summary>Exactly "1": a level started from level selection gets a rewarded video instead of an interstitial.</summary>
    public static string? rewardon;

    private string jsonURL = RemoteConfigAddress.DefaultUrl;
    private string root = "";

    protected override void Awake()
    {
        var address = Runtime.Services.Get<RemoteConfigAddress>() ?? new RemoteConfigAddress(RemoteConfigAddress.DefaultUrl);
        jsonURL = address.Url;
        root = address.Root;
    }

    protected override void Start()
    {
        Runtime.KeepAcrossLoads(SceneObject);
        StartCoroutine(GetData(jsonURL));
    }

    public IEnumerator GetData(string url)
    {
        var request = WebRequest.Get(url, Timeout, MaxBodyBytes).Send();
        yield return request;
        if (request.IsNetworkError || request.IsHttpError)
        {
            StoreFallbacks(root);
            yield break;
        }
        if (ConfigDocument.Read(request.Text) is not { } data) yield break;
        id = data.idiklanapp;
        banner = data.banner;
        inter = data.inters;
        reward = data.rewards;
        vexa_ads = data.vexa_ads;
        starappads = data.starappads;
        fbadsid = data.fbadsid;
        fb_banner = data.fb_banner;
        fb_inter = data.fb_inter;
        fb_reward = data.fb_reward;
        pesan = data.pesan;
        mopup = data.mopup;
        mopupbanner = data.mopupbanner;
        startapp = data.startapp;
        iklanreaktif = data.iklanreaktif;
        inton = data.inton;
        banneron = data.banneron;
        url1 = data.url1;
        url2 = data.url2;
        url3 = data.url3;
        linkprivacy = data.linkprivacy;
        rewardon = data.rewardon;
        Log.Write("id:" + id);
        Log.Write("ban:" + banner);
        Log.Write("re:" + reward);
        Log.Write("int:" + inter);
        Log.Write("rewardon:" + rewardon);
    }

    private static void StoreFallbacks(string root)
    {
        id = "data.idiklanapp";
        banner = "data.sssbanner";
        inter = "data.sssinters";
        reward = "data.rewards";
        vexa_ads = starappads = fbadsid = fb_banner = fb_inter = fb_reward = pesan = mopup = "offline";
        mopupbanner = startapp = iklanreaktif = inton = banneron = url1 = "offline";
        url2 = url3 = linkprivacy = root;
        rewardon = "1";
    }

    /// <summary>Every field unset again, as at the start of a run (tests that start several runs in one process).</summary>
    public static void Forget()
    {
        id = banner = inter = reward = vexa_ads = starappads = fbadsid = fb_banner = fb_inter = fb_reward = null;
        pesan = mopup = mopupbanner = startapp = iklanreaktif = inton = banneron = null;
        url1 = url2 = url3 = linkprivacy = rewardon = null;
    }
}

/// <summary>The configuration document's keys, in its record's order ("Names" is read and never copied).</summary>
public sealed record ConfigDocument
{
    public string? Names { get; init; }
    public string? idiklanapp { get; init; }
    public string? banner { get; init; }
    public string? inters { get; init; }
    public string? rewards { get; init; }
    public string? vexa_ads { get; init; }
    public string? starappads { get; init; }
    public string? fbadsid { get; init; }
    public string? fb_banner { get; init; }
    public string? fb_inter { get; init; }
    public string? fb_reward { get; init; }
    public string? pesan { get; init; }
    public string? mopup { get; init; }
    public string? mopupbanner { get; init; }
    public string? startapp { get; init; }
    public string? iklanreaktif { get; init; }
    public string? inton { get; init; }
    public string? banneron { get; init; }
    public string? url1 { get; init; }
    public string? url2 { get; init; }
    public string? url3 { get; init; }
    public string? linkprivacy { get; init; }
    public string? rewardon { get; init; }

    /// <summary>The document, or null when the body is no JSON object. Only string values are read; others stay unset.</summary>
    public static ConfigDocument? Read(string body)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(body); }
        catch (JsonException) { return null; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
            string? V(string key) => values.GetValueOrDefault(key);
            return new ConfigDocument
            {
                Names = V("Names"), idiklanapp = V("idiklanapp"), banner = V("banner"), inters = V("inters"), rewards = V("rewards"),
                vexa_ads = V("vexa_ads"), starappads = V("starappads"), fbadsid = V("fbadsid"), fb_banner = V("fb_banner"),
                fb_inter = V("fb_inter"), fb_reward = V("fb_reward"), pesan = V("pesan"), mopup = V("mopup"),
                mopupbanner = V("mopupbanner"), startapp = V("startapp"), iklanreaktif = V("iklanreaktif"), inton = V("inton"),
                banneron = V("banneron"), url1 = V("url1"), url2 = V("url2"), url3 = V("url3"), linkprivacy = V("linkprivacy"),
                rewardon = V("rewardon"),
            };
        }
    }
}
