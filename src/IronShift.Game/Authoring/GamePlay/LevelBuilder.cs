/*
 * Turns a LevelContent into a tree of scene objects and the Level_Data that describes it. Build is
 * the entry point and runs the helpers in a fixed order, because later steps read what earlier
 * ones made: enemy groups look up routes by name, and enemies and dressing fill a dictionary of
 * wave roots that the objectives then read. BuildEnemies also returns a tally per wave, which is
 * held against the kill target at the end and leads only to warnings. The class keeps no changing
 * state of its own; the steps share data through parameters and the root's transform.
 */
using System.Numerics;
using IronShift.Game.AI;
using IronShift.Game.Authoring.Enemies;
using IronShift.Game.Authoring.Style;
using IronShift.Game.Dressing;
using IronShift.Game.Flow;
using IronShift.Platform.Diagnostics;
using IronShift.Platform.Graphics;
using IronShift.Platform.Objects;
using IronShift.Platform.Rendering;

namespace IronShift.Game.Authoring.GamePlay;

/// <summary>
/// Builds one level from its content under an inactive root: ground patch, cover, buildings, ramps, moving scenery,
/// patrol routes, enemy groups, the start point and one beacon per place to reach. A content mistake is logged with
/// the level and the item, the item is left out and the rest of the level is built.
/// </summary>
internal static class LevelBuilder
{
    /// <summary>The enemy kind that fights beside the player; it does not count toward a kill target.</summary>
    public const string CompanionKind = "Companion";

    /// <summary>
    /// Used for the pad, the light column and the minimap marker, so a beacon has the same colour
    /// on the ground and on the map.
    /// </summary>
    private static readonly Color BeaconColor = Palette.Accent;

    /// <summary>
    /// The level's root with everything in it. Only the level being played (<paramref name="playing"/>) is built and
    /// checked; the others are bare roots with their start point, which the level controller destroys at once.
    /// </summary>
    /// <param name="killTarget">The played level's kill target; null for a level without one and for the levels not played.</param>
    public static Level_Data Build(int number, LevelContent content, bool playing, out int? killTarget)
    {
        // Set before the early return below, so levels that are not played report no target
        // whatever their content says.
        killTarget = null;
        var root = new SceneObject($"Level {number}", active: false);
        var start = new SceneObject($"Start {number}", root.Transform);
        Place(start.Transform, content.Spawn);
        if (!playing)
        {
            return new Level_Data { LevelObject = root, PrimaryPlayer = new PlayerSpawn { SpawnPoint = start.Transform } };
        }

        killTarget = content.KillTarget;
        // The pattern is false for null, so a level without a target passes silently. Zero is
        // accepted too; only a negative number is reported and dropped. This must come before the
        // objectives are built, since a kill objective is left out when the target is null.
        if (killTarget is < 0)
        {
            Log.Error($"Level {number}: the kill target {killTarget} is negative; the level has no kill target");
            killTarget = null;
        }

        BuildGround(number, content, root.Transform);
        BuildProps(number, content, root.Transform);
        BuildBuildings(number, content, root.Transform);
        BuildRamps(number, content, root.Transform);
        // Needed before the enemies: a group names its route, and a name missing from this
        // dictionary gets the group left out.
        var routes = BuildRoutes(number, content, root.Transform);
        Dictionary<int, SceneObject> waves = [];
        // Counts the authored entries, not the ones that survive BuildObjectives, because wave
        // numbers refer to authored positions.
        int objectiveCount = content.Objectives?.Length ?? 0;
        // Enemies and dressing both go through this function and so through the one waves
        // dictionary. Things that name the same wave therefore end up under the same holder,
        // whichever step asks first.
        SceneObject? WaveRoot(int wave) => WaveRootOf(wave, objectiveCount, root.Transform, waves);
        var hostileByWave = BuildEnemies(number, content, root.Transform, routes, WaveRoot);
        DressingBuilder.Build(number, content.Dressing ?? [], root.Transform, WaveRoot);
        // Runs after the enemies and the dressing because it looks in waves to see which
        // objectives have something to release. A wave root added later would get no WaveRelease.
        var objectives = BuildObjectives(number, content, root.Transform, killTarget, waves, out int killObjective);
        // Baked once the scenery, the enemies and the beacons stand under the root. A new step
        // that adds obstacles belongs above this call.
        LevelNavigation.Bake(root.Transform);
        CheckKillTarget(number, killTarget, killObjective, hostileByWave);

        // Null bands and null rewards are filtered out here, so readers of RewardLevels and
        // RewardInfo meet no null entries from the content. The authored order is kept.
        return new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = start.Transform },
            Objectives = objectives,
            isTimeBased = content.Timed,
            Minutes = content.Minutes,
            Seconds = content.Seconds,
            GiveReward = content.GiveReward,
            RewardLevels = [.. (content.RewardBands ?? []).Where(b => b is not null).Select(b => new Reward_Data
            {
                MinTime = b.Min,
                MaxTime = b.Max,
                RewardInfo = [.. (b.Rewards ?? []).Where(r => r is not null).Select(r => new Reward_Info { RewardType = r.Type, RewardAmount = r.Amount })],
            })],
        };
    }

    private static void BuildGround(int number, LevelContent content, Transform root)
    {
        var patch = new SceneObject("Ground patch", root);
        MeshRenderer.AddTo(patch, PrimitiveMeshes.Get(PrimitiveShape.Plane), new Material($"Level {number} ground", GamePlayWorld.ColorOf(content.Ground, "#5C7A52", $"level {number} ground")));
        // Lifted one centimetre above the shared ground at height 0; two faces at the same height
        // would flicker through each other.
        patch.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        patch.Transform.LocalScale = new Vector3(GamePlayWorld.AreaHalfSize * 0.2f, 1f, GamePlayWorld.AreaHalfSize * 0.2f);
    }

    private static void BuildProps(int number, LevelContent content, Transform root)
    {
        var props = content.Props ?? [];
        for (int i = 0; i < props.Length; i++)
        {
            // Null entries are passed over without a log line, but i still advances, so the
            // numbers in names and messages match the position in the content.
            if (props[i] is not { } prop)
            {
                continue;
            }

            Vector3 size = SizeOf(prop.Size, Vector3.One);
            var material = new Material($"Level {number} prop {i + 1}", GamePlayWorld.ColorOf(prop.Color, "#808890", $"level {number} prop {i + 1}"));
            // Solid places an object by its centre, so half the height puts the underside on the
            // ground: a prop 3 m tall is centred at 1.5. This holds for cylinders and capsules as
            // well, because Solid halves their scale to make up for their two-unit height.
            GamePlayWorld.Solid($"Prop {i + 1}", root, prop.Shape, new Vector3(prop.X, size.Y * 0.5f, prop.Z), size, prop.Yaw, material);
        }
    }

    private static void BuildBuildings(int number, LevelContent content, Transform root)
    {
        var buildings = content.Buildings ?? [];
        // One material serves the windows of all buildings in the level, while walls and roof get
        // their own per building because their colours are authored.
        var windows = new Material($"Level {number} windows", Color.FromBytes(40, 52, 66));
        for (int i = 0; i < buildings.Length; i++)
        {
            if (buildings[i] is not { } building)
            {
                continue;
            }

            Vector3 size = SizeOf(building.Size, new Vector3(8f, 5f, 6f));
            string what = $"level {number} building {i + 1}";
            var walls = new Material($"Level {number} building {i + 1}", GamePlayWorld.ColorOf(building.Color, "#8C8476", what));
            var roof = new Material($"Level {number} roof {i + 1}", GamePlayWorld.ColorOf(building.Roof, "#4A4E56", what + " roof"));
            var block = GamePlayWorld.Solid($"Building {i + 1}", root, PrimitiveShape.Box, new Vector3(building.X, size.Y * 0.5f, building.Z), size, building.Yaw, walls);
            // The trims are children of the scaled block, so their numbers are fractions of its
            // size, and dividing by size.Y turns metres into such fractions. For a 5 m building
            // the roof is 0.3 / 5 = 0.06 thick and centred at 0.5 + 0.03 = 0.53, so it spans 5.0
            // to 5.3 m above the ground. The factor 1.04 lets it overhang by 2% of the width on
            // each side.
            Trim("Roof", block.Transform, new Vector3(0f, 0.5f + (0.15f / size.Y), 0f), new Vector3(1.04f, 0.3f / size.Y, 1.04f), roof);
            // Slightly wider than the block, so the band shows outside the walls instead of being
            // hidden in them. On a 5 m building it is 0.9 m tall and centred 2.5 + 0.18 * 5 = 3.4
            // m up.
            Trim("Windows", block.Transform, new Vector3(0f, 0.18f, 0f), new Vector3(1.01f, 0.9f / size.Y, 1.01f), windows);
        }
    }

    // A thin slab tilted up along its heading, with a block under its high end so it does not float.
    private static void BuildRamps(int number, LevelContent content, Transform root)
    {
        var ramps = content.Ramps ?? [];
        for (int i = 0; i < ramps.Length; i++)
        {
            // Written as "not greater than zero" so that NaN is refused along with zero and
            // negative numbers. A null entry is reported here too, unlike null props and
            // buildings.
            if (ramps[i] is not { } ramp || !(ramp.Length > 0f) || !(ramp.Width > 0f) || !(ramp.Height > 0f))
            {
                Log.Error($"Level {number}, ramp {i + 1}: a ramp needs a positive length, width and height; it is left out");
                continue;
            }

            var material = new Material($"Level {number} ramp {i + 1}", GamePlayWorld.ColorOf(ramp.Color, "#8A8F96", $"level {number} ramp {i + 1}"));
            float yaw = ramp.Yaw * MathF.PI / 180f;
            // Length is measured along the ground, not along the slab. With length 4 and height 3
            // the pitch is about 36.9 degrees and the sloping side computed below is 5.
            float pitch = MathF.Atan2(ramp.Height, ramp.Length);
            const float thickness = 0.3f;
            float slope = MathF.Sqrt((ramp.Length * ramp.Length) + (ramp.Height * ramp.Height));
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            // The horizontal direction in which the ramp climbs from its authored point: yaw 0
            // climbs toward +Z, yaw 90 toward +X.
            Vector3 along = Vector3.Transform(Vector3.UnitZ, heading);
            // The slab's top face runs from the ground at the start to the full height at the far end.
            Vector3 middle = new Vector3(ramp.X, 0f, ramp.Z) + (along * (ramp.Length * 0.5f)) + new Vector3(0f, (ramp.Height * 0.5f) - (thickness * 0.5f / MathF.Cos(pitch)), 0f);
            // The yaw of 0 is only a filler, since the full rotation is set on the next line. For
            // length 4 and height 3 the centre's height is 1.5 - 0.15 / 0.8 = 1.3125: half the
            // rise, less half the thickness measured vertically through the tilted slab.
            var slab = GamePlayWorld.Solid($"Ramp {i + 1}", root, PrimitiveShape.Box, middle, new Vector3(ramp.Width, thickness, slope), 0f, material);
            // The right-hand factor is applied first, so the slab is tilted about its own X axis
            // and then turned to its heading. The minus sign raises the +Z end; swapping the
            // factors would tilt turned ramps about the wrong axis.
            slab.Transform.Rotation = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch);
            // The landing is 1.5 m deep, so a centre 0.75 m past the ramp's length puts its near
            // face where the slope ends. Its top is at the ramp's height, flush with the slab's
            // upper edge.
            Vector3 end = new Vector3(ramp.X, ramp.Height * 0.5f, ramp.Z) + (along * (ramp.Length + 0.75f));
            GamePlayWorld.Solid($"Ramp {i + 1} landing", root, PrimitiveShape.Box, end, new Vector3(ramp.Width, ramp.Height, 1.5f), ramp.Yaw, material);
        }
    }

    // One object per named route with a hidden marker per point, in walking order.
    private static Dictionary<string, SceneObject> BuildRoutes(int number, LevelContent content, Transform root)
    {
        // Case is ignored so that a group's route name matches however it is capitalised. Of two
        // route names that differ only in case, the later one is kept for lookup.
        var routes = new Dictionary<string, SceneObject>(StringComparer.OrdinalIgnoreCase);
        if (content.Waypoints is not { Count: > 0 } groups)
        {
            return routes;
        }

        var holder = new SceneObject("Waypoints", root);
        var marker = new Material($"Level {number} waypoint", Palette.Gold) { Unlit = true };
        foreach ((string name, Placement[]? points) in groups)
        {
            // Null points are removed before numbering, so the point names run without gaps and
            // may differ from the authored positions.
            var valid = (points ?? []).Where(p => p is not null).ToArray();
            if (valid.Length == 0)
            {
                Log.Error($"Level {number}, waypoint group \"{name}\": it has no points; it is left out");
                continue;
            }

            var group = new SceneObject(name, holder.Transform);
            for (int k = 0; k < valid.Length; k++)
            {
                // The points must stay direct children of the group and be created in order:
                // BuildEnemies takes the group's children as the patrol path.
                var point = new SceneObject($"Point {k + 1}", group.Transform);
                point.Transform.Position = new Vector3(valid[k].X, 0.3f, valid[k].Z);
                point.Transform.LocalScale = new Vector3(0.4f);
                MeshRenderer.AddTo(point, PrimitiveMeshes.Get(PrimitiveShape.Sphere), marker);
                point.AddComponent<Waypoint>();
            }

            routes[name] = group;
        }

        return routes;
    }

    // Returns how many enemies that count toward the kill target each wave brings (wave 1: there from the start).
    private static Dictionary<int, int> BuildEnemies(int number, LevelContent content, Transform root, Dictionary<string, SceneObject> routes, Func<int, SceneObject?> waveRoot)
    {
        var groups = content.Enemies ?? [];
        var hostile = new Dictionary<int, int>();
        for (int g = 0; g < groups.Length; g++)
        {
            if (groups[g] is not { } group)
            {
                continue;
            }

            string item = $"Level {number}, enemy group {g + 1} ({group.Kind})";
            // A flag rather than an immediate skip, so that an unknown kind and an unknown route
            // in the same group are both reported in one run.
            bool usable = true;
            if (!EnemyKinds.Known.Contains(group.Kind ?? "", StringComparer.OrdinalIgnoreCase))
            {
                Log.Error($"{item}: there is no enemy kind \"{group.Kind}\" (known: {string.Join(", ", EnemyKinds.Known)}); the group is left out");
                usable = false;
            }

            // Stays empty when the group names no route, which is allowed; only a name that cannot
            // be found rules the group out.
            Transform[] patrol = [];
            if (!string.IsNullOrEmpty(group.Waypoints))
            {
                if (routes.TryGetValue(group.Waypoints, out var route))
                {
                    patrol = [.. route.Transform.Children];
                }
                else
                {
                    Log.Error($"{item}: there is no waypoint group \"{group.Waypoints}\"; the group is left out");
                    usable = false;
                }
            }

            if (!usable)
            {
                continue;
            }

            if (group.Count < 1)
            {
                Log.Error($"{item}: a group needs at least one enemy (count {group.Count}); the group is left out");
                continue;
            }

            Transform parent = root;
            // The wave the group really joins, used as the key of the tally. It stays 1 when the
            // requested wave does not exist, so those enemies are counted as present from the
            // start, which is where they are built.
            int joins = 1;
            if (group.Wave > 1)
            {
                if (waveRoot(group.Wave) is not { } wave)
                {
                    Log.Error($"{item}: wave {group.Wave} names an objective the level does not have; the group joins from the start");
                }
                else
                {
                    parent = wave.Transform;
                    joins = group.Wave;
                    // The flare goes under the same wave root as the enemies and marks the group's
                    // centre, so there is one per group, not one per enemy.
                    DressingBuilder.BuildFlare(parent, new Vector3(group.X, 0f, group.Z));
                }
            }

            // Made once per group and shared by its members. An unreadable colour becomes the
            // fallback with a warning, so the array keeps its authored length.
            var paint = (group.Paint ?? []).Select((hex, i) => new Material($"Level {number} enemy paint {g + 1}.{i + 1}", GamePlayWorld.ColorOf(hex, "#9A3C34", $"{item} paint {i + 1}"))).ToArray();
            for (int k = 0; k < group.Count; k++)
            {
                Vector3 at = new(group.X, 0f, group.Z);
                if (group.Count > 1)
                {
                    // Members stand evenly on a circle of radius Spread, starting on the +Z side.
                    // Four enemies with a spread of 3 are offset by (0, 3), (3, 0), (0, -3) and
                    // (-3, 0) in X and Z. A lone enemy stands on the authored point, and its
                    // spread is ignored.
                    float angle = k * MathF.Tau / group.Count;
                    at += new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * group.Spread;
                }

                var spawn = new EnemySpawn(group.Kind!, $"{group.Kind} {number}.{g + 1}.{k + 1}", at, group.Yaw, patrol, group.Settings, number);
                // An enemy that could not be built is skipped before the tally, so the kill target
                // is compared only with enemies that exist.
                if (!EnemyKinds.TryBuild(spawn, parent, out var enemy) || enemy is null)
                {
                    continue;
                }

                if (paint.Length > 0)
                {
                    enemy.AddComponent<AIRandomTexture>().mats = paint;
                }

                // A marker that came with the enemy is left as it is; the colour by side is given
                // only to a marker added here.
                if (!enemy.GetComponent<MinimapMarker>())
                {
                    var mark = enemy.AddComponent<MinimapMarker>();
                    mark.Color = string.Equals(group.Kind, CompanionKind, StringComparison.OrdinalIgnoreCase) ? Palette.Success : Palette.Danger;
                }

                if (!string.Equals(group.Kind, CompanionKind, StringComparison.OrdinalIgnoreCase))
                {
                    hostile[joins] = hostile.GetValueOrDefault(joins) + 1;
                }
            }
        }

        return hostile;
    }

    // The inactive root an objective's wave is built under, made on first use; null for a wave past the last objective.
    private static SceneObject? WaveRootOf(int wave, int objectives, Transform root, Dictionary<int, SceneObject> waves)
    {
        // Wave 1 has no holder because it lives directly under the level's root. With 3
        // objectives, waves 2 and 3 are valid and wave 4 gives null, which BuildEnemies reports.
        if (wave < 2 || wave > objectives)
        {
            return null;
        }

        if (!waves.TryGetValue(wave, out var holder))
        {
            holder = new SceneObject($"Wave {wave}", root, active: false);
            // Being in this dictionary is what tells BuildObjectives that the objective with this
            // number has a wave to release.
            waves[wave] = holder;
        }

        return holder;
    }

    // killObjective: the authored number (from 1) of the kill objective, 0 when there is none.
    private static Objectives_Info[] BuildObjectives(int number, LevelContent content, Transform root, int? killTarget, Dictionary<int, SceneObject> waves, out int killObjective)
    {
        killObjective = 0;
        var objectives = new List<Objectives_Info>();
        var authored = content.Objectives ?? [];
        bool hasKills = false;
        for (int j = 0; j < authored.Length; j++)
        {
            // A null entry becomes a default objective instead of being skipped, so it still takes
            // its place in the sequence.
            var objective = authored[j] ?? new ObjectiveContent();
            string item = $"Level {number}, objective {j + 1} (\"{objective.Instruction}\")";
            SceneObject? finish = null;
            switch (objective.Type)
            {
                // The guarded case has to come before the plain one for the same kind: that is why
                // Finish can be used without a check below. The two kill cases follow the same
                // pattern.
                case ObjectiveKind.Reach when objective.Finish is null:
                    Log.Error($"{item}: a place to reach needs a \"finish\" place; the objective is left out");
                    continue;
                case ObjectiveKind.Reach:
                    finish = BuildBeacon($"Beacon {number}.{j + 1}", root, objective.Finish);
                    break;
                case ObjectiveKind.Kills when killTarget is null:
                    Log.Error($"{item}: the level has no kill target; the objective is left out");
                    continue;
                case ObjectiveKind.Kills:
                    hasKills = true;
                    // Keeps the first kill objective when there are several, as that is the
                    // earliest point at which the target is meant to be met.
                    killObjective = killObjective == 0 ? j + 1 : killObjective;
                    break;
            }

            if (waves.TryGetValue(j + 1, out var wave))
            {
                // WaveRelease needs an object to sit on. A place to reach already has its beacon;
                // other objectives get an empty object, which then also becomes their FinishPoint.
                finish ??= new SceneObject($"Objective {number}.{j + 1}", root);
                finish.AddComponent<WaveRelease>().Wave = wave;
            }

            objectives.Add(new Objectives_Info { FinishPoint = finish, Instruction = objective.Instruction ?? "" });
        }

        if (killTarget is not null && !hasKills)
        {
            Log.Warning($"Level {number}: it has a kill target but no kill objective; meeting the target completes whichever objective is current");
        }

        return [.. objectives];
    }

    // The target must be within reach, and not within reach before its objective comes up: meeting it completes
    // whichever objective is current.
    private static void CheckKillTarget(int number, int? killTarget, int killObjective, Dictionary<int, int> hostileByWave)
    {
        if (killTarget is not { } target)
        {
            return;
        }

        int all = hostileByWave.Values.Sum();
        // Counts the enemies whose wave comes before the kill objective. With 4, 2 and 3 enemies
        // in waves 1 to 3 and the kill objective third, all is 9 and early is 6, so a target of 5
        // draws the second warning and a target of 7 draws none. Without a kill objective the
        // number is 0 and early is 0.
        int early = hostileByWave.Where(w => w.Key < killObjective).Sum(w => w.Value);
        if (target > all)
        {
            Log.Warning($"Level {number}: the kill target is {target} but only {all} enemies are placed; the kill objective cannot be met");
        }
        else if (killObjective > 1 && target <= early)
        {
            Log.Warning($"Level {number}: {early} enemies are there before objective {killObjective}, so the kill target of {target} can be met before its objective comes up");
        }
    }

    private static SceneObject BuildBeacon(string name, Transform parent, Placement at)
    {
        var beacon = new SceneObject(name, parent);
        beacon.Transform.Position = new Vector3(at.X, 0f, at.Z);
        var glow = new Material(name + " glow", BeaconColor) { Unlit = true };

        var pad = new SceneObject("Pad", beacon.Transform);
        MeshRenderer.AddTo(pad, PrimitiveMeshes.Get(PrimitiveShape.Cylinder), glow);
        pad.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        // The cylinder is two units tall, so the Y scale is half the height: the pad is 0.1 m
        // thick and rests on the ground. The column below likewise reaches from 0 to 6 m with a
        // scale of 3.
        pad.Transform.LocalScale = new Vector3(2.6f, 0.05f, 2.6f);

        var column = new SceneObject("Light column", beacon.Transform);
        MeshRenderer.AddTo(column, PrimitiveMeshes.Get(PrimitiveShape.Cylinder), new Material(name + " column", BeaconColor.WithAlpha(0.28f)) { Unlit = true });
        column.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        column.Transform.LocalScale = new Vector3(1.8f, 3f, 1.8f);

        var crystal = new SceneObject("Crystal", beacon.Transform);
        MeshRenderer.AddTo(crystal, PrimitiveMeshes.Get(PrimitiveShape.Box), new Material(name + " crystal", Palette.Gold));
        crystal.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        crystal.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, MathF.PI / 4f, MathF.PI / 4f);
        crystal.Transform.LocalScale = new Vector3(0.7f);
        crystal.AddComponent<BeaconSpin>();

        var trigger = beacon.AddComponent<Platform.Physics.BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.6f, 3f, 2.6f);
        // Half the trigger's height, so the volume runs from the ground up to 3 m over the pad.
        trigger.Center = new Vector3(0f, 1.5f, 0f);
        beacon.AddComponent<FinishPointTrigger>();
        beacon.AddComponent<MinimapMarker>().Color = BeaconColor;
        return beacon;
    }

    private static void Trim(string name, Transform block, Vector3 localPosition, Vector3 localScale, Material material)
    {
        // Trims carry only a mesh, with no collider or Health, so the block alone takes hits and
        // blocks movement.
        var part = new SceneObject(name, block);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = localScale;
        MeshRenderer.AddTo(part, PrimitiveMeshes.Get(PrimitiveShape.Box), material);
    }

    private static void Place(Transform target, Placement? at)
    {
        // A level without a spawn entry still gets a start point, at the position and heading of a
        // default Placement.
        at ??= new Placement();
        target.Position = new Vector3(at.X, 0f, at.Z);
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, at.Yaw * MathF.PI / 180f);
    }

    private static Vector3 SizeOf(float[]? size, Vector3 fallback)
    {
        // One bad number replaces the whole size, not just that axis: 4, 0, 2 gives the fallback.
        // The negated comparison catches NaN as well. BuildBuildings relies on the result being
        // positive, since it divides by the height.
        if (size is not { Length: 3 } || size.Any(s => !(s > 0f)))
        {
            return fallback;
        }

        return new Vector3(size[0], size[1], size[2]);
    }
}
