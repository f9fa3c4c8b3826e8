/*
 * Finds out what each kind of drawn thing costs by switching it off and comparing frame times.
 * `Run` opens one window per size, picks the heaviest level once, and reloads it for each quality
 * tier before calling `Measure`. `Measure` takes the switches from `Kinds` and the places from
 * `Views`, puts the truck at each place with `Place`, stops the clock and times blocks with
 * everything on and with one kind off. Each switch must be undone before the next is thrown, since
 * they act on the same renderers, render system and quality table.
 */
using System.Diagnostics;
using System.Numerics;
using RidgeHaul.Content;
using RidgeHaul.Content.Levels;
using RidgeHaul.Content.Scenes;
using RidgeHaul.Engine;
using RidgeHaul.Engine.Raylib;
using RidgeHaul.Game.Level;

namespace RidgeHaul.Bench;

/// <summary>
/// What each kind of drawn thing costs a frame of the heaviest level (by frame cost): the truck put down before the
/// ford, in each mud patch and on two stretches of track, driven a moment, its tracks filled to the tier's cap and its
/// spray emitting, then the clock stopped so every frame of a view draws the same picture. Each kind (water, mud skins,
/// terrain, scenery, the tyre-track pass, particles, the shadow pass, the smoothed off-screen target, ...) is switched
/// off for a block in turn between blocks with everything on; the saving against the all-on blocks of the same round
/// is its share. `renderparts --tier N` measures only the rows of quality level N. Needs a display at least 1920×1080.
/// </summary>
public static class RenderPartsBench
{
    /// <summary>
    /// With 10 frames per block, a kind gets 30 samples with itself off in each view.
    /// </summary>
    const int Rounds = 3;
    const int FramesPerBlock = 10;
    const float DriveSeconds = 1.2f;
    const float ApproachMetres = 12f;

    /// <summary>
    /// Rows of equal size share a window: this table opens two, 1920×1080 for tiers 0 and 3, then
    /// 1280×720 for tiers 3 and 5.
    /// </summary>
    static readonly (int Width, int Height, int Tier)[] Rows = [(1920, 1080, 0), (1280, 720, 3), (1920, 1080, 3), (1280, 720, 5)];

    /// <summary>A kind of drawn thing and how to take it out of the frame and put it back.</summary>
    sealed record Kind(string Name, Action Off, Action On);

    /// <summary>
    /// Returns 2 for options it can't use, including a tier that has no row, and 0 otherwise, also
    /// when there is no display to measure on. `--tier 3` matches two rows of different size and so
    /// opens two windows.
    /// </summary>
    public static int Run(TextWriter output, IReadOnlyList<string> options)
    {
        int? only = null;
        if (options.Count == 2 && options[0] == "--tier" && int.TryParse(options[1], out int asked) && Rows.Any(r => r.Tier == asked))
            only = asked;
        else if (options.Count > 0)
        {
            Console.Error.WriteLine($"renderparts: unknown or incomplete option '{string.Join(" ", options)}' (known: --tier {string.Join("|", Rows.Select(r => r.Tier).Distinct())})");
            return 2;
        }
        if (!Display.Available(output, "renderparts"))
            return 0;
        LevelPick pick = default;
        // Rows are collected here and written last, so that the header naming the level comes
        // first.
        var lines = new StringWriter();
        foreach (var size in Rows.Where(r => only is null || r.Tier == only).GroupBy(r => (r.Width, r.Height)))
        {
            var profile = GameBuild.Panel();
            using var host = HeaviestLevelWindows.Open(profile, size.Key.Width, size.Key.Height);
            // Chosen only in the first window, at quality level 3, and kept for the others, so
            // that all rows measure the same level and can be compared.
            if (pick.Scene is null)
            {
                QualitySettings.SetQualityLevel(3);
                pick = HeaviestLevel.ByFrameCost(host, profile);
            }
            foreach (var (width, height, tier) in size)
            {
                // The tier is set before the scene loads, and it must stay the active one during
                // `Measure`, because the `Swap` kinds edit that tier's entry in the quality table.
                QualitySettings.SetQualityLevel(tier);
                pick.Select();
                // Loaded again for each row because `Place` moves the truck and switches trigger
                // checks off without restoring them.
                Scenes.LoadScene(pick.Scene);
                host.Run(60);
                Measure(lines, host, width, height, tier);
            }
        }
        output.WriteLine($"renderparts: heaviest level by frame cost {pick}; no vsync, the clock stopped in each view, {Rounds}×{FramesPerBlock} frames per kind and view, alternating with all on");
        output.WriteLine("  (a shared machine: absolute times are inflated by other work, compare the shares)");
        output.Write(lines);
        return 0;
    }

    static void Measure(TextWriter output, WindowHost host, int width, int height, int tier)
    {
        var system = host.Runtime.GetSystem<RenderSystem>();
        // Taken while everything is in its normal state; the switches remember that state and
        // return to it.
        var kinds = Kinds(system, tier);
        var truck = GameObject.FindWithTag("Player")!;
        var effects = new TruckEffects(truck);
        var views = Views();
        var all = new List<double>();
        // Keyed by name, so two kinds with the same name would make `ToDictionary` throw.
        var off = kinds.ToDictionary(k => k.Name, _ => new List<double>());
        var triangles = new List<int>();
        foreach (var (name, at) in views)
        {
            Place(host, truck, at);
            effects.On();
            host.Run(3);
            // From here each frame of the view shows the same picture, so a difference between
            // blocks comes from the switch and not from movement. The three frames after it let
            // the stopped state settle before timing.
            Time.timeScale = 0f;
            host.Run(3);
            triangles.Add(system.MainCamera!.Visible.OfType<MeshRenderer>().Sum(r => r.mesh?.triangleCount ?? 0));
            for (int round = 0; round < Rounds; round++)
                foreach (var kind in kinds)
                {
                    // Each off block has an all-on block right before it, so slow drifts in
                    // machine load touch both. The single frame after each switch is left untimed,
                    // which keeps the cost of the change itself out of the samples.
                    Block(host, all);
                    kind.Off();
                    host.RunFrame();
                    Block(host, off[kind.Name]);
                    kind.On();
                    host.RunFrame();
                }
            // The clock must run again before the next `Place`, whose driving loop waits for
            // `Time.time` to advance.
            Time.timeScale = 1f;
            effects.Off();
        }
        // The median over all views and rounds of the row, used as the base for each kind. With 10
        // ms here and 7 ms without a kind, that kind saves 3 ms, or 30 %. Noise can make a small
        // saving negative, and the shares overlap (the whole scene contains most other kinds), so
        // they don't add up to 100 %.
        double full = Stats.Median(all);
        output.WriteLine($"  {width}×{height} {QualitySettings.names[tier]}: all on {full:F2} ms median (p99 {Stats.P99(all):F2} ms) over {views.Count} views ({string.Join(", ", views.Select(v => v.Name))}), {triangles.Average():N0} triangles in view on average");
        // Ascending time without the kind puts the biggest saving first.
        foreach (var kind in kinds.OrderBy(k => Stats.Median(off[k.Name])))
        {
            double without = Stats.Median(off[kind.Name]);
            output.WriteLine($"    {kind.Name,-34} off: {without,7:F2} ms   saves {full - without,6:F2} ms  ({(full - without) / full,6:P0})");
        }
    }

    static void Block(WindowHost host, List<double> into)
    {
        for (int i = 0; i < FramesPerBlock; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.RunFrame();
            into.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
        }
    }

    /// <summary>Where the truck is put: short of the ford, short of each mud patch, and two stretches of track.</summary>
    static List<(string Name, float Distance)> Views()
    {
        // Distances run along the route. With a length of 400 the fixed views lie at 100 and 320;
        // a ford at 150 is viewed from 138, and a mud patch at 200 from 194, half the approach. A
        // level without a ford or mud just has fewer views.
        var path = EngineObject.FindObjectOfType<LevelRoute>()!.path;
        var views = new List<(string, float)> { ("track 25 %", 0.25f * path.Length), ("track 80 %", 0.8f * path.Length) };
        if (GameObject.Find("Ford") is { } ford)
            views.Add(("ford", path.Progress(ford.transform.position) - ApproachMetres));
        int mud = 0;
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.name.StartsWith("MudSkin", StringComparison.Ordinal)))
            views.Add(($"mud {++mud}", path.Progress(r.bounds.center) - ApproachMetres * 0.5f));
        return views;
    }

    /// <summary>On the track at <paramref name="distance"/> along the route, heading on, driven for a moment so the camera settles.</summary>
    static void Place(WindowHost host, GameObject truck, float distance)
    {
        var path = EngineObject.FindObjectOfType<LevelRoute>()!.path;
        // Flattened before normalizing, so the truck starts level and its speed is horizontal even
        // on a slope.
        var heading = Vector3.Normalize(path.DirectionAt(distance) with { Y = 0 });
        var at = path.At(distance);
        // Looks for ground from 60 above the route point to 60 below it; if nothing is hit, the
        // route point itself is used.
        if (Physics.Raycast(at + new Vector3(0, 60f, 0), -Vector3.UnitY, out var ground, 120f))
            at = ground.point;
        var body = truck.GetComponent<Rigidbody>()!;
        truck.GetComponent<WheelTriggerCheck>()!.enabled = false;
        foreach (var deep in EngineObject.FindObjectsOfType<WaterTriggerCheck>())
            deep.enabled = false;
        // Filled up at each placement, so fuel burnt in earlier views doesn't affect this one.
        EngineObject.FindObjectOfType<ItemManager>()!.TotalFuel = 100;
        body.position = at + new Vector3(0, 1.5f, 0);
        body.rotation = Quaternions.LookRotation(heading);
        body.velocity = heading * 6f;
        body.angularVelocity = Vector3.Zero;
        float from = Time.time;
        // Ends after 1.2 s of game time or 300 frames, whichever comes first. At 16 ms a frame the
        // time decides, after about 75 frames; at 2 ms the frame limit does, after 0.6 s.
        for (int i = 0; i < 300 && Time.time - from < DriveSeconds; i++)
            host.RunFrame();
    }

    static List<Kind> Kinds(RenderSystem system, int tier)
    {
        var renderers = EngineObject.FindObjectsOfType<MeshRenderer>();
        // The first match wins, so each renderer falls into exactly one group and the order
        // matters: a water surface stays water whatever its name or parent. Names not recognised
        // here end up in the last group.
        string Of(MeshRenderer r)
        {
            if (r.GetComponent<WaterBody>() is not null)
                return "water surfaces";
            if (r.name.StartsWith("MudSkin", StringComparison.Ordinal))
                return "mud skins";
            if (r.transform.parent?.name == "Chunks")
                return "terrain";
            if (r.name.StartsWith("Scenery", StringComparison.Ordinal) || r.transform.parent?.name == "Foliage")
                return "scenery";
            if (r.name.StartsWith("Grass", StringComparison.Ordinal) || r.name.StartsWith("Pebbles", StringComparison.Ordinal))
                return "ground detail (grass, pebbles)";
            if (r.name == "FarLand" || r.name.StartsWith("WallLook", StringComparison.Ordinal))
                return "far land and walls";
            if (r.name.StartsWith("LightShaft", StringComparison.Ordinal))
                return "light shafts";
            return "truck, pickups, gate, the rest";
        }
        var kinds = renderers.GroupBy(Of).Select(g =>
        {
            // Only renderers enabled now are switched, so switching back on can't reveal one that
            // was hidden before.
            var group = g.Where(r => r.enabled).ToArray();
            return new Kind($"{g.Key} ({group.Sum(r => r.mesh?.triangleCount ?? 0):N0} tri)",
                () => { foreach (var r in group) r.enabled = false; },
                () => { foreach (var r in group) r.enabled = true; });
        }).ToList();
        // A copy, because removing the marks changes the collection they come from and the list is
        // needed to add them back; the particle systems below are handled the same way.
        var marks = system.GroundMarks.ToArray();
        kinds.Add(new Kind("tyre-track pass", () => { foreach (var m in marks) system.Remove(m); }, () => { foreach (var m in marks) system.Add(m); }));
        var particles = system.ParticleSystems.ToArray();
        kinds.Add(new Kind("particles", () => { foreach (var p in particles) system.Remove(p); }, () => { foreach (var p in particles) system.Add(p); }));
        var level = QualitySettings.Levels[tier];
        if (level.shadows != ShadowQuality.Disable)
            kinds.Add(Swap("shadows (map and contact patches)", tier, level with { shadows = ShadowQuality.Disable }));
        if (level.shadows == ShadowQuality.Map)
            kinds.Add(Swap("shadow map only", tier, level with { shadows = ShadowQuality.Contact }));
        if (level.shadows == ShadowQuality.Map)
        {
            // The map pass still runs but has nothing to draw, which separates the cost of drawing
            // the casters from the rest of the map's cost.
            var casters = renderers.Where(r => r.castShadows).ToArray();
            kinds.Add(new Kind("shadow casters (the map drawn empty)", () => { foreach (var r in casters) r.castShadows = false; }, () => { foreach (var r in casters) r.castShadows = true; }));
        }
        // A 2048 map is tried at 1024, a quarter of the texels.
        if (level.shadows == ShadowQuality.Map)
            kinds.Add(Swap($"shadow map at {level.shadowMapSize / 2} texels", tier, level with { shadowMapSize = level.shadowMapSize / 2 }));
        if (level.lodBias > 1f)
            kinds.Add(Swap("lod bias 1", tier, level with { lodBias = 1f }));
        if (SceneTarget.Needed(level))
            kinds.Add(Swap("off-screen target (smoothing, scale)", tier, level with { antiAliasing = 0, renderScale = 1f }));
        // Takes out meshes, tyre tracks and particles together; the time left over is what a frame
        // costs without them.
        var drawn = renderers.Where(r => r.enabled).ToArray();
        kinds.Add(new Kind("the whole 3D scene",
            () => { foreach (var r in drawn) r.enabled = false; foreach (var m in marks) system.Remove(m); foreach (var p in particles) system.Remove(p); },
            () => { foreach (var r in drawn) r.enabled = true; foreach (var m in marks) system.Add(m); foreach (var p in particles) system.Add(p); }));
        return kinds;
    }

    /// <summary>
    /// Exchanges the tier's whole entry in the quality table. The normal entry is read when the
    /// kind is made, so this must be called while the table is unmodified.
    /// </summary>
    static Kind Swap(string name, int tier, QualityLevel without)
    {
        var with = QualitySettings.Levels[tier];
        return new Kind(name, () => QualitySettings.Levels[tier] = without, () => QualitySettings.Levels[tier] = with);
    }
}
