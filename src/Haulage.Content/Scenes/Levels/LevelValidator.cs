/*
 * Turns a parsed level file into a level plan, or into a list of problems that tells its writer
 * what to correct. Validate makes one FieldChecks and passes it down; a helper that finds a fault
 * records it there, returns null or drops the entry, and reading goes on, so one run can report
 * many problems. Read gathers the values into a LevelDraft only when nothing was recorded, and
 * RouteChecks.Plan makes the plan from that draft. Order matters in two places: the level number
 * must be known before the ice is read, and the extra roads before the traffic that names them.
 */
using System.Text.RegularExpressions;
using Haulage.Content.Library.Vehicles;
using Haulage.Content.Library.World;
using Haulage.Game.Flow;
using Haulage.Game.Level;

namespace Haulage.Content.Scenes.Levels;

/// <summary>
/// Checks a level file field by field, then how the fields fit together on the route
/// (<see cref="RouteChecks"/>), and gives the level's plan or every problem found, each as
/// "file: field: what is wrong".
/// </summary>
public static partial class LevelValidator
{
    /// <summary>
    /// Metres. The truck's lane lies a quarter of the route's width right of the centreline, so a 6
    /// m route puts it 1.5 m out and a 14 m route 3.5 m.
    /// </summary>
    public const float MinRouteWidth = 6f, MaxRouteWidth = 14f;
    /// <summary>
    /// Metres, for extra roads, which may be narrower than the route.
    /// </summary>
    public const float MinRoadWidth = 4f, MaxRoadWidth = 12f;
    public const int MinCheckpoints = 2;
    /// <summary>
    /// LevelTraffic spreads a path's cars evenly over one round, so this also limits how tight they
    /// get: 8 cars on a 400 m loop start 50 m apart.
    /// </summary>
    public const int MaxCarsPerPath = 8;
    /// <summary>Traffic on the route is slower than the trucks' cruise, so they can come up behind it.</summary>
    public const float MaxRouteTrafficSpeed = 7f;
    /// <summary>
    /// Metres between from and to of a traffic stretch on the route, along which the cars drive up
    /// one lane and back down the other.
    /// </summary>
    public const float MinRouteStretch = 100f;
    /// <summary>Longest a route or an extra road may be, in metres.</summary>
    public const float MaxRoadLength = 20000f;
    /// <summary>
    /// Longest lists accepted. MaxProps holds for buildings, fences and signs separately, not for
    /// their sum; MaxEntries covers the remaining optional lists and a path's kinds.
    /// </summary>
    public const int MaxCheckpoints = 50, MaxMarkers = 200, MaxEntries = 50, MaxProps = 500;
    /// <summary>Longest name and description, in characters: what the level card has room for (one line, three lines).</summary>
    public const int MaxNameLength = 40, MaxDescriptionLength = 140;

    private static readonly string[] Seasons = ["summer", "winter"];
    /// <summary>
    /// Each word must be the name of a TrafficKind member apart from case, because Kinds parses it
    /// into the enum; a word without a member would throw there.
    /// </summary>
    private static readonly string[] TrafficKinds = ["car", "van", "bus"];
    /// <summary>
    /// Props maps "house" to one PropKind and everything else to Barn, so a kind added here needs
    /// its own case there.
    /// </summary>
    private static readonly string[] BuildingKinds = ["house", "barn"];
    private static readonly string[] Sides = ["left", "right"];

    /// <summary>
    /// Gives either a plan and no problems, or null and at least one problem that stopped it. The
    /// file name is used in the messages and to check the level number.
    /// </summary>
    public static LevelPlan? Validate(string fileName, LevelFile file, out IReadOnlyList<string> problems)
    {
        var c = new FieldChecks(fileName);
        var draft = Read(fileName, file, c);
        // The route checks run only on a draft whose fields are all good, so problems of fit show
        // up after the field problems have been corrected.
        var plan = draft is null || c.Any ? null : RouteChecks.Plan(draft, c);
        problems = c.Problems;
        // Asked again because RouteChecks.Plan is handed the same collector and can add problems
        // of its own; a plan that comes with problems is not given out.
        return c.Any ? null : plan;
    }

    /// <summary>
    /// Reads every field before deciding, rather than stopping at the first bad one. A missing
    /// parent object is reported once, and its children are then skipped instead of being reported
    /// too.
    /// </summary>
    private static LevelDraft? Read(string fileName, LevelFile f, FieldChecks c)
    {
        int? number = c.Whole("number", f.Number, 1, LevelSelectionDemo.LevelCount);
        // The season and cargo follow from the number, so they can be compared only when the
        // number itself is good.
        if (number is { } n) Identity(fileName, f, n, c);
        var name = Caption("name", f.Name, MaxNameLength, c);
        var description = Caption("description", f.Description, MaxDescriptionLength, c);
        var route = c.Required("route", f.Route);
        float? width = route is null ? null : c.Number("route.width", route.Width, MinRouteWidth, MaxRouteWidth);
        // An open route needs at least four points; the spacing and length checks after it run
        // only if the points could be read.
        var routePoints = route is null ? null : c.Points("route.points", route.Points, 4);
        if (routePoints is not null) Spaced("route.points", routePoints, c);
        if (routePoints is not null) NotTooLong("route.points", routePoints, c);
        var bridges = Bridges(f.Bridges, c);
        // Takes the nullable number: with a bad number the season is unknown, and the stretches
        // are still checked for shape and overlap.
        var ice = route is null ? [] : Ice(route.Ice, number, c);
        var roads = ExtraRoads(f.ExtraRoads, c);
        var start = Pose("start", f.Start, c);
        var loading = Pose("loadingStand", f.LoadingStand, c);
        var unloading = Pose("unloadingStand", f.UnloadingStand, c);
        var checkpoints = Checkpoints(f.Checkpoints, c);
        var finish = c.Required("finish", f.Finish);
        // Wrapped as a pose entry so the finish goes through the same checks as the stands and is
        // reported as finish.position and finish.heading.
        var finishPose = finish is null ? null : Pose("finish", new PoseEntry { Position = finish.Position, Heading = finish.Heading }, c);
        var finishSize = finish is null ? null : c.Point("finish.size", finish.Size);
        // Comparing the smallest and the largest side covers all three: 12 x 5 x 0.5 fails on the
        // 0.5, 45 x 5 x 2 on the 45.
        if (finishSize is { } s && (MathF.Min(s.X, MathF.Min(s.Y, s.Z)) < 1f || MathF.Max(s.X, MathF.Max(s.Y, s.Z)) > 40f))
            c.Add("finish.size", "each side must be from 1 to 40 m");
        var water = Water(f.Water, c);
        var markers = Markers(f.Markers, c);
        // Needs the roads read above, since a path can name one of them.
        var traffic = Traffic(f.Traffic, roads, c);
        var props = Props(f.Props, c);
        var terrain = c.Required("terrain", f.Terrain);
        int? seed = terrain is null ? null : c.Whole("terrain.seed", terrain.Seed, 0, 1_000_000);
        // Hills may be left out and are then 7; a value that is given must lie from 0 to 30.
        float? hills = terrain is null ? null : terrain.Hills is null ? 7f : c.Number("terrain.hills", terrain.Hills, 0f, 30f);
        // Optional: left out, the draft's Ground stays null and no problem is recorded.
        var ground = terrain?.Ground is null ? null : c.OneOf("terrain.ground", terrain.Ground, GroundLooks.Names);

        // The null-forgiving marks below rest on this line: a required value is null only if a
        // problem was recorded for it. A new check that returns null without recording one would
        // make the .Value calls throw.
        if (c.Any) return null;
        return new LevelDraft(number!.Value, width!.Value, routePoints!, bridges, roads!, start!.Value, loading!.Value, checkpoints!,
            unloading!.Value, finishPose!.Value, finishSize!.Value, water!, markers, traffic!, props!, seed!.Value, hills!.Value)
        {
            Name = name,
            Description = description,
            Ground = ground is null ? null : GroundLooks.Named(ground),
            Ice = ice,
        };
    }

    // Sheer ice is a winter thing; the stretches are checked against the route's length once it is laid.
    private static List<RoadSpan> Ice(float[][]? raw, int? number, FieldChecks c)
    {
        var spans = new List<RoadSpan>();
        var list = c.Optional("route.ice", raw, MaxEntries);
        // Only a list with something in it is refused on a summer level; an empty one passes. One
        // message stands for the whole list, so its stretches are not examined further.
        if (list.Length > 0 && number is { } n && !Season.IsWinter(n))
        {
            c.Add("route.ice", $"level {n} is a summer level; only winter roads have ice");
            return spans;
        }
        // Holds the file index of each accepted span, at the same position as in spans. The two
        // drift apart once an entry is rejected: if entry 0 is bad, entry 1 becomes spans[0], and
        // a clash with it must be reported as route.ice[1].
        var given = new List<int>();
        for (int i = 0; i < list.Length; i++)
        {
            var s = list[i];
            if (s is null || s.Length != 2)
            {
                c.Add($"route.ice[{i}]", "expected 2 numbers: from and to along the route");
                continue;
            }
            // Written as a negated "all is well" so that a NaN, for which every comparison is
            // false, is refused as well.
            if (!(s[0] >= 0f && s[1] > s[0] && s[1] <= MaxRoadLength))
            {
                c.Add($"route.ice[{i}]", "from must be 0 or more and to beyond it");
                continue;
            }
            var span = new RoadSpan(s[0], s[1]);
            // Strict comparisons let stretches touch: 100–200 and 200–300 are both kept, while
            // 100–200 and 199–300 clash.
            int k = spans.FindIndex(o => o.From < span.To && span.From < o.To);
            if (k >= 0)
            {
                c.Add($"route.ice[{i}]", $"overlaps route.ice[{given[k]}] ({FieldChecks.N(spans[k].From)}–{FieldChecks.N(spans[k].To)} m); give each stretch once");
                continue;
            }
            spans.Add(span);
            given.Add(i);
        }
        return spans;
    }

    // Text for the level card: left out is fine, but what is given must read on one line.
    private static string? Caption(string field, string? text, int longest, FieldChecks c)
    {
        // Null without a problem means the text was left out; the null at the end always follows a
        // recorded problem. The tests go from coarse to fine, so a text gets one message at most.
        if (text is null) return null;
        if (string.IsNullOrWhiteSpace(text)) c.Add(field, "is empty; give some text or leave it out");
        else if (text.Length > longest) c.Add(field, $"has {text.Length} characters; at most {longest} fit on the level card");
        else if (text.Any(char.IsControl)) c.Add(field, "holds a control character such as a line break or tab; write it on one line");
        else if (text != text.Trim()) c.Add(field, "starts or ends with blanks");
        else return text;
        return null;
    }

    private static void Identity(string fileName, LevelFile f, int n, FieldChecks c)
    {
        // Compares as numbers, so level07.json agrees with number 7. A file name that does not fit
        // the pattern is not held against the level.
        if (NameNumber().Match(fileName) is { Success: true } m && int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) != n)
            c.Add("number", $"{n} does not match the file's name");
        bool winter = Season.IsWinter(n);
        // The season in the file only confirms what the number already decides; the plan works out
        // Winter from the number.
        if (c.OneOf("season", f.Season, Seasons) is { } season && (season == "winter") != winter)
            c.Add("season", $"level {n} is a {(winter ? "winter" : "summer")} level, not {season}");
        string carried = CargoKind.OfLevel(n)!.Name;
        // Cargo may be left out. When given it must be the exact name, and like the season it is
        // only compared, never carried into the draft.
        if (f.Cargo is { } cargo && cargo != carried) c.Add("cargo", $"level {n} carries {carried}, not {cargo}");
    }

    // A curve through two points almost on top of each other kinks.
    private static void Spaced(string field, IReadOnlyList<System.Numerics.Vector3> points, FieldChecks c)
    {
        // Measured on the ground, without height: a point 10 m above the one before but only 1 m
        // away on the map is refused.
        for (int i = 1; i < points.Count; i++)
            if (RoadPath.Flat(points[i] - points[i - 1]).Length() < 2f) c.Add($"{field}[{i}]", "less than 2 m from the point before");
    }

    // However the points lie, a road longer than this is no level's.
    private static void NotTooLong(string field, IReadOnlyList<System.Numerics.Vector3> points, FieldChecks c)
    {
        // Adds up the straight legs between points, height included, which needs no sampled curve
        // and so can run before any road is laid.
        float length = 0f;
        for (int i = 1; i < points.Count; i++) length += System.Numerics.Vector3.Distance(points[i], points[i - 1]);
        if (length > MaxRoadLength) c.Add(field, $"runs {FieldChecks.N(length)} m; at most {FieldChecks.N(MaxRoadLength)} m is allowed");
    }

    private static List<float> Markers(float[]? raw, FieldChecks c)
    {
        var markers = new List<float>();
        var list = c.Optional("markers", raw, MaxMarkers);
        // A bad marker is reported under its own index and left out, and the rest are still
        // checked. The upper limit is the longest road allowed, as the route's real length is not
        // known yet.
        for (int i = 0; i < list.Length; i++)
            if (c.Number($"markers[{i}]", list[i], 0f, MaxRoadLength) is { } at) markers.Add(at);
        return markers;
    }

    private static List<RoadSpan> Bridges(float[][]? raw, FieldChecks c)
    {
        var spans = new List<RoadSpan>();
        var list = c.Optional("bridges", raw, MaxEntries);
        for (int i = 0; i < list.Length; i++)
        {
            var b = list[i];
            // The length is tested before the values are read, so a null or short entry cannot
            // throw in the next branch.
            if (b is null || b.Length != 2) c.Add($"bridges[{i}]", "expected 2 numbers: from and to along the route");
            else if (!(b[0] >= 0f && b[1] > b[0] && b[1] <= MaxRoadLength)) c.Add($"bridges[{i}]", "from must be 0 or more and to beyond it");
            else spans.Add(new RoadSpan(b[0], b[1]));
        }
        return spans;
    }

    /// <summary>
    /// Returns the roads whose name, width and points are all good. Traffic looks roads up in this
    /// list by name.
    /// </summary>
    private static List<DraftRoad>? ExtraRoads(RoadEntry[]? raw, FieldChecks c)
    {
        var roads = new List<DraftRoad>();
        var list = c.Optional("extraRoads", raw, MaxEntries);
        for (int i = 0; i < list.Length; i++)
        {
            string at = $"extraRoads[{i}]";
            if (c.Required(at, list[i]) is not { } r) continue;
            var name = c.Required($"{at}.name", r.Name);
            // Names must be unique because traffic takes the first road that matches, and the
            // route's own name is reserved because traffic on the route is given by from and to.
            // The comparison is with roads accepted so far.
            if (name is not null && (name == RouteChecks.RouteName || roads.Exists(o => o.Name == name))) c.Add($"{at}.name", $"'{name}' is already taken");
            float? width = c.Number($"{at}.width", r.Width, MinRoadWidth, MaxRoadWidth);
            bool closed = r.Closed ?? false;
            // A closed road needs three points to enclose anything; an open one needs just its two
            // ends. Closed left out means open.
            var points = c.Points($"{at}.points", r.Points, closed ? 3 : 2);
            if (points is not null) Spaced($"{at}.points", points, c);
            if (points is not null) NotTooLong($"{at}.points", points, c);
            if (name is not null && width is { } w && points is not null) roads.Add(new DraftRoad(name, w, closed, points));
        }
        return roads;
    }

    /// <summary>
    /// Checks position and heading both before giving up, so a pose with two faults gets two
    /// messages.
    /// </summary>
    private static DraftPose? Pose(string field, PoseEntry? raw, FieldChecks c)
    {
        if (c.Required(field, raw) is not { } pose) return null;
        var position = c.Point($"{field}.position", pose.Position);
        var heading = c.Number($"{field}.heading", pose.Heading, -360f, 360f);
        return position is { } p && heading is { } h ? new DraftPose(p, h) : null;
    }

    private static List<DraftPose>? Checkpoints(PoseEntry[]? raw, FieldChecks c)
    {
        if (c.Required("checkpoints", raw) is not { } list) return null;
        // The count is checked first, so a list outside 2 to 50 gets that one message and its
        // poses are not read.
        if (!c.Fits("checkpoints", list, MinCheckpoints, MaxCheckpoints)) return null;
        var poses = new List<DraftPose>();
        for (int i = 0; i < list.Length; i++)
            if (Pose($"checkpoints[{i}]", list[i], c) is { } p) poses.Add(p);
        return poses;
    }

    private static List<WaterSpec>? Water(WaterEntry[]? raw, FieldChecks c)
    {
        var waters = new List<WaterSpec>();
        var list = c.Optional("water", raw, MaxEntries);
        for (int i = 0; i < list.Length; i++)
        {
            string at = $"water[{i}]";
            if (c.Required(at, list[i]) is not { } w) continue;
            var name = c.Required($"{at}.name", w.Name);
            float? level = c.Number($"{at}.level", w.Level, -20f, 50f);
            // Counts the shapes given, so both none (0) and, say, an outline with a river (2) are
            // refused below.
            int shapes = (w.Outline is null ? 0 : 1) + (w.Rectangle is null ? 0 : 1) + (w.River is null ? 0 : 1);
            if (shapes != 1)
            {
                c.Add(at, "give exactly one of outline, rectangle or river");
                continue;
            }
            // The shape is looked at only when name and level are good, as every kind of water is
            // built from both.
            if (name is null || level is not { } y) continue;
            // When the outline is given but bad, control falls to the branches below. They do
            // nothing then, because exactly one shape is present and the other two are null.
            if (w.Outline is not null && c.GroundPoints($"{at}.outline", w.Outline, 3) is { } outline)
                waters.Add(new WaterSpec(name, outline, y));
            else if (w.Rectangle is { } rect && c.Ground($"{at}.rectangle.centre", rect.Centre) is { } centre
                && c.Ground($"{at}.rectangle.size", rect.Size) is { } size)
            {
                if (size.X < 2f || size.Y < 2f) c.Add($"{at}.rectangle.size", "each side must be at least 2 m");
                else waters.Add(WaterSpec.Rectangle(name, centre, size, y));
            }
            else if (w.River is { } river && c.GroundPoints($"{at}.river.points", river.Points, 2) is { } course
                && c.Required($"{at}.river.widths", river.Widths) is { } widths)
            {
                // The widths pair up with the course point by point, so the counts must agree
                // before the values are looked at.
                if (widths.Length != course.Count) c.Add($"{at}.river.widths", $"needs one width per point ({course.Count}), has {widths.Length}");
                else if (widths.Any(x => !(x >= 1f && x <= 300f))) c.Add($"{at}.river.widths", "each width must be from 1 to 300 m");
                else waters.Add(WaterSpec.River(name, course, widths, y));
            }
        }
        return waters;
    }

    private static List<DraftTraffic>? Traffic(TrafficEntry[]? raw, IReadOnlyList<DraftRoad>? roads, FieldChecks c)
    {
        var paths = new List<DraftTraffic>();
        var list = c.Optional("traffic", raw, MaxEntries);
        for (int i = 0; i < list.Length; i++)
        {
            string at = $"traffic[{i}]";
            if (c.Required(at, list[i]) is not { } t) continue;
            // Either end alone counts as meaning the route, so an entry with only from is told
            // that to is wrong instead of being asked to choose a source.
            bool onRoute = t.From is not null || t.To is not null;
            if ((t.Road is null ? 0 : 1) + (t.Waypoints is null ? 0 : 1) + (onRoute ? 1 : 0) != 1)
            {
                c.Add(at, "give exactly one of road, waypoints or from and to along the route");
                continue;
            }
            // Stays null for traffic with waypoints or a stretch; the check below reports a name
            // that was given but not found.
            var road = t.Road is { } name ? roads?.FirstOrDefault(r => r.Name == name) : null;
            if (t.Road is not null && road is null && roads is not null)
                c.Add($"{at}.road", t.Road == RouteChecks.RouteName ? "traffic on the route is given by from and to along it" : $"no extra road is called '{t.Road}'");
            var waypoints = t.Waypoints is null ? null : c.Points($"{at}.waypoints", t.Waypoints, 2);
            var stretch = onRoute ? Stretch(at, t, c) : null;
            int? cars = c.Whole($"{at}.cars", t.Cars, 1, MaxCarsPerPath);
            float? speed = c.Number($"{at}.speed", t.Speed, 2f, 20f);
            // A speed already refused is null, and comparing null gives false, so it is not
            // reported twice. Here 10 m/s passes the general range of 2 to 20 but not the 7 (about
            // 25 km/h) that keeps cars below the 40 km/h cruise.
            if (onRoute && speed > MaxRouteTrafficSpeed)
            {
                c.Add($"{at}.speed", $"traffic on the route drives at {FieldChecks.N(MaxRouteTrafficSpeed)} m/s at most, so a truck catches it up");
                speed = null;
            }
            var kinds = Kinds($"{at}.kinds", t.Kinds, c);
            // IndexOf gives -1 when there is no bus. The index also fits the file's list, because
            // Kinds returns a list only when every word in it was good.
            if (onRoute && kinds is not null && kinds.IndexOf(TrafficKind.Bus) is int bus and >= 0)
            {
                c.Add($"{at}.kinds[{bus}]", "a bus cannot turn round on the route; use car or van");
                kinds = null;
            }
            // Three cases: on the route loop must be absent and becomes true; elsewhere it must be
            // given; and on a closed road it must be true, since an end-to-end drive has no ends
            // there.
            bool? loop = t.Loop;
            if (onRoute)
            {
                if (loop is not null) c.Add($"{at}.loop", "traffic on the route goes round both its lanes; leave loop out");
                loop = true;
            }
            else if (loop is null) c.Add($"{at}.loop", "missing");
            else if (road is { Closed: true } && loop == false) c.Add($"{at}.loop", $"'{road.Name}' is a closed road: its traffic goes round it");
            // Added only when every part is good, with whichever of road, waypoints or stretch was
            // given; the other two stay null.
            if (cars is { } n && speed is { } v && kinds is not null && loop is { } l && (road is not null || waypoints is not null || stretch is not null))
                paths.Add(new DraftTraffic(road?.Name, waypoints, stretch, n, v, kinds, l));
        }
        return paths;
    }

    private static RoadSpan? Stretch(string at, TrafficEntry t, FieldChecks c)
    {
        float? from = c.Number($"{at}.from", t.From, 0f, MaxRoadLength);
        float? to = c.Number($"{at}.to", t.To, 0f, MaxRoadLength);
        if (from is not { } a || to is not { } b) return null;
        // Also catches ends given the wrong way round: from 300 to 250 is -50 m, which is below
        // the 100 m needed.
        if (b - a < MinRouteStretch)
        {
            c.Add($"{at}.to", $"the stretch from {FieldChecks.N(a)} to {FieldChecks.N(b)} m is {FieldChecks.N(b - a)} m long; it needs at least {FieldChecks.N(MinRouteStretch)} m");
            return null;
        }
        return new RoadSpan(a, b);
    }

    private static List<TrafficKind>? Kinds(string field, string[]? raw, FieldChecks c)
    {
        if (c.Required(field, raw) is not { } names) return null;
        // Handled apart from the general count check so that the message can name the kinds to
        // choose from.
        if (names.Length == 0)
        {
            c.Add(field, "needs at least one of car, van, bus");
            return null;
        }
        if (!c.Fits(field, names, 1, MaxEntries)) return null;
        var kinds = new List<TrafficKind>();
        for (int i = 0; i < names.Length; i++)
            if (c.OneOf($"{field}[{i}]", names[i], TrafficKinds) is { } k) kinds.Add(Enum.Parse<TrafficKind>(k, ignoreCase: true));
        // All or nothing: a shortened list would shift the indexes that Traffic reports and change
        // how kinds are dealt out to the cars.
        return kinds.Count == names.Length ? kinds : null;
    }

    private static PropsPlan? Props(PropsEntry? raw, FieldChecks c)
    {
        if (c.Required("props", raw) is not { } p) return null;
        // Made only to read the default densities from; its seed of 0 is not used, and the file
        // must give its own.
        var defaults = new PropSpec(0);
        int? seed = c.Whole("props.seed", p.Seed, 0, 1_000_000);
        float? spacing = p.Spacing is null ? defaults.Spacing : c.Number("props.spacing", p.Spacing, 4f, 40f);
        float? woods = Chance("props.woods", p.Woods, defaults.WoodsTrees, c);
        float? open = Chance("props.openTrees", p.OpenTrees, defaults.OpenTrees, c);
        float? bushes = Chance("props.bushes", p.Bushes, defaults.Bushes, c);
        float? rocks = Chance("props.rocks", p.Rocks, defaults.Rocks, c);
        var buildings = new List<PlacedBuilding>();
        var buildingList = c.Optional("props.buildings", p.Buildings, MaxProps);
        for (int i = 0; i < buildingList.Length; i++)
        {
            string at = $"props.buildings[{i}]";
            if (c.Required(at, buildingList[i]) is not { } b) continue;
            var kind = c.OneOf($"{at}.kind", b.Kind, BuildingKinds);
            var position = c.Ground($"{at}.position", b.Position);
            float? heading = c.Number($"{at}.heading", b.Heading, -360f, 360f);
            // Variant may be left out and is then 0; the highest allowed is one below the number
            // of variants, as they count from 0.
            int? variant = b.Variant is null ? 0 : c.Whole($"{at}.variant", b.Variant, 0, PropModels.Variants - 1);
            if (kind is not null && position is { } xz && heading is { } h && variant is { } v)
                buildings.Add(new PlacedBuilding(xz, h, kind == "house" ? PropKind.House : PropKind.Barn, v));
        }
        var fences = new List<IReadOnlyList<System.Numerics.Vector2>>();
        var fenceList = c.Optional("props.fences", p.Fences, MaxProps);
        for (int i = 0; i < fenceList.Length; i++)
            if (c.GroundPoints($"props.fences[{i}]", fenceList[i], 2) is { } line) fences.Add(line);
        var sunflowers = new List<IReadOnlyList<System.Numerics.Vector2>>();
        var fieldList = c.Optional("props.sunflowers", p.Sunflowers, MaxEntries);
        // A field is an area and needs three points, where a fence is a line and needs two.
        for (int i = 0; i < fieldList.Length; i++)
            if (c.GroundPoints($"props.sunflowers[{i}]", fieldList[i], 3) is { } outline) sunflowers.Add(outline);
        var signs = new List<SignPlan>();
        var signList = c.Optional("props.signs", p.Signs, MaxProps);
        for (int i = 0; i < signList.Length; i++)
        {
            string at = $"props.signs[{i}]";
            if (c.Required(at, signList[i]) is not { } s) continue;
            float? where = c.Number($"{at}.at", s.At, 0f, MaxRoadLength);
            var side = c.OneOf($"{at}.side", s.Side, Sides);
            var kind = c.OneOf($"{at}.kind", s.Kind, RoadsideSigns.Kinds);
            if (where is { } d && side is not null && kind is not null) signs.Add(new SignPlan(d, side == "right", kind));
        }
        // Only the six single values decide this null. A bad building, fence, field or sign is
        // dropped from its list, and its recorded problem is what turns the level down.
        if (seed is not { } sd || spacing is not { } sp || woods is not { } wd || open is not { } op || bushes is not { } bu || rocks is not { } ro) return null;
        return new PropsPlan(sd, sp, wd, op, bu, ro, buildings, fences, signs) { Sunflowers = sunflowers };
    }

    /// <summary>
    /// For densities from 0 to 1. A value left out takes the fallback, which is not range-checked;
    /// null comes back only for a value that was given and refused.
    /// </summary>
    private static float? Chance(string field, float? value, float fallback, FieldChecks c) =>
        value is null ? fallback : c.Number(field, value, 0f, 1f);

    /// <summary>
    /// Not anchored at the start, so a folder in front of the name does no harm:
    /// levels/level12.json gives 12 in group 1. Case counts, and the name must end in .json.
    /// </summary>
    [GeneratedRegex(@"level(\d+)\.json$")]
    private static partial Regex NameNumber();
}
