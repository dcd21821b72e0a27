/*
 * Assembles an inactive level object from a LevelDefinition, for the gameplay scene to activate
 * when that level is played. Build makes one seabed from the level's seed, and the start, the
 * markers, the fish and the cage take their heights from it, while LevelScenery later draws the
 * same one. The behaviours it adds are only filled in here and do their work in Awake, once the
 * level is activated. LevelModels ends up with the references to the diver, markers, fish and cage
 * that play needs.
 */
using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Content.Player;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.GameplayScreen;
using Deepwater.Content.Gameplay;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Levels;

/// <summary>
/// One inactive level object of the gameplay scene from its entry in the levels file: the level with its
/// placement markers, its fish (waiting in their group), its cage and cut-scene, and the scenery it makes
/// when it is played.
/// </summary>
public static class LevelBuilder
{
    public const string PlayerMarker = "PlayerPos";
    public const string CameraMarker = "CameraPos";
    public const string CageMarker = "CagePos";
    /// <summary>
    /// How far above the seabed the diver's feet start when there is no cage to stand in.
    /// </summary>
    private const float StartHeight = 1.5f;
    private const float CageFloorHeight = 0.1f;
    /// <summary>
    /// Size of the cleared patch round the start, made on levels with and without a cage.
    /// </summary>
    private const float CageClearing = 5f;

    /// <summary>
    /// The countdown display's Timer and the HUD's Label, Icon and Badge are left null here. Their
    /// Awake skips a null one, so they must be set before the level is activated.
    /// </summary>
    public static GameObject Build(LevelDefinition definition, PlayerRig diver, FishTemplates fish, PlayTexts texts)
    {
        var look = definition.Water;
        var start = definition.Start;
        var clearings = new[] { new Clearing(start.X, start.Z, CageClearing) };
        // The same clearings go to the seabed and to the scenery below, so ground and reef agree
        // on what is kept free.
        var seabed = new Seabed(definition.Seed, clearings: clearings, shoreRise: look.ShoreRise);

        // Created inactive so that the components added below don't wake before their properties
        // are set.
        var level = new GameObject($"Level {definition.Number}", active: false);
        var scenery = level.AddComponent<LevelScenery>();
        scenery.Seabed = seabed;
        scenery.Look = look;
        scenery.Clearings = clearings;
        scenery.ReefSpots = ReefSpotsAhead(start);
        // These offsets follow the world's axes and don't turn with the start's facing, unlike the
        // reef spots. A start at (0, 0) puts the vents at (9, 12) and (-12, 20), and the seeds
        // differ by one so that they aren't the same.
        scenery.Vents = [(start.X + 9f, start.Z + 12f, definition.Seed), (start.X - 12f, start.Z + 20f, definition.Seed + 1)];

        level.AddComponent<LevelCountdownDisplay>().MinutesAndSeconds = definition.MinutesAndSeconds;
        var hud = level.AddComponent<LevelHud>();
        var name = texts.Results.Name(definition.Target);
        hud.CounterLabel = ResultTexts.Fill(texts.Hud.Kills, ("kinds", (definition.Count == 1 ? name.One : name.Many).ToUpperInvariant()));
        hud.KindColor = LevelKinds.TryObjectiveKind(definition.Target, out var shown) ? GameplayScreens.KindColor(shown) : Color.White;
        // Null on a lenient level, which makes LevelHud hide the badge.
        hud.StrictBadge = definition.Strict ? texts.Results.Strict(definition.Target) : null;
        var models = level.AddComponent<LevelModels>();
        models.currentLevelType = definition.Type;
        models.currentLevelKillFishType = definition.Target;
        models.killOnly_currentLevelKillFishType_Bool = definition.Strict;
        models.total_Time = definition.TimeLimit;
        models.total_Fish = definition.Count;
        models.objective_Text = definition.Objective;
        models.inCage = definition.Cage;
        models.cutSceneBool = definition.CutScene;
        models.diver_Player = diver.Root;
        models.diver_Camera = diver.MainCamera;

        var floor = seabed.HeightAt(start.X, start.Z);
        var facing = Transform.LookRotation(Direction(start.Facing), Vector3.UnitY);
        // With the seabed at 2, the feet start at 2.1 in a cage and at 3.5 in open water.
        var feet = new Vector3(start.X, floor + (definition.Cage ? CageFloorHeight : StartHeight), start.Z);
        models.diver_PlayerPos = Marker(level, PlayerMarker, feet, facing);
        models.diver_CameraPos = Marker(level, CameraMarker, feet + new Vector3(0f, diver.Motor.standingCamHeight, 0f), facing);
        models.diver_CagePos = Marker(level, CageMarker, new Vector3(start.X, floor, start.Z), facing);

        // The water's depth serves as the surface's height, so seabed heights and depth share one
        // zero level.
        var group = FishGroup.Build(level, seabed, look.Depth, definition.Seed, definition.Fish, LevelsLoader.Reach, fish, FarEdge(seabed, look.Depth));
        var temper = group.AddComponent<PredatorTemper>();
        temper.Aggression = definition.Aggression;
        temper.GracePeriod = definition.GracePeriod;
        // Switched off separately from the level, so activating the level doesn't set the fish
        // going; they wait until the group itself is activated through the reference in models.
        group.SetActive(false);
        models.enemies = group;

        if (definition.Cage)
        {
            // The distance from the cage's top, when it stands on the seabed, to 1.4 below the
            // surface. The cage starts raised only if a cut-scene is there to lower it.
            var cage = Cage.Build(look.Depth - floor - CageMesh.Height - 1.4f, raised: definition.CutScene);
            cage.Transform.SetParent(level.Transform, worldPositionStays: false);
            GuardLadder(cage);
            models.diver_Cage = cage;
            // LevelsLoader rejects a cut-scene without a cage, so asking only inside this branch
            // loses none. The two cameras passed are switched off while the cut-scene is enabled
            // and on again after it.
            if (definition.CutScene) CageCutScene.Build(level, cage, models, [diver.MainCamera.GetComponent<Camera>()!, diver.WeaponCamera.GetComponent<Camera>()!]);
        }
        return level;
    }

    /// <summary>Facing in degrees from +z towards +x.</summary>
    public static Vector3 Direction(float facing)
    {
        // Gives a level vector of length one: 0 degrees is (0, 0, 1) and 90 degrees is (1, 0, 0).
        var radians = facing * MathF.PI / 180f;
        return new Vector3(MathF.Sin(radians), 0f, MathF.Cos(radians));
    }

    private static Vector2[] ReefSpotsAhead(LevelStart start)
    {
        var ahead = Direction(start.Facing);
        // The horizontal right-hand side of the facing. Starting at (0, 0) and facing 0, the spots
        // come out at (6, 10), (-9, 14) and (2, 22); another facing swings them round the start.
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        Vector2 At(float forward, float across) => new(start.X + ahead.X * forward + side.X * across, start.Z + ahead.Z * forward + side.Z * across);
        return [At(10f, 6f), At(14f, -9f), At(22f, 2f)];
    }

    // Where the seabed comes within a few metres of the surface, towards a shore, the fish keep back.
    private static float FarEdge(Seabed seabed, float surface)
    {
        // Samples rows from -z to +z and stops at the first with a point less than 3 below the
        // surface. With the surface at 20, a height over 17 first met at z = 28 gives 24. If no
        // row is that shallow the result is infinity, which FishGroup cuts down to its reach.
        for (var z = -LevelsLoader.Reach; z <= LevelsLoader.Reach; z += 2f)
            for (var x = -LevelsLoader.Reach; x <= LevelsLoader.Reach; x += 4f)
                if (seabed.HeightAt(x, z) > surface - 3f) return z - 4f;
        return float.PositiveInfinity;
    }

    // The ladder works once the diver has been inside the cage, so a fish or a passing diver outside doesn't start a climb.
    private static void GuardLadder(GameObject cage)
    {
        var ladder = cage.Transform.Find("Body/" + Cage.LadderZoneName)?.GameObject.GetComponent<BoxCollider>();
        if (ladder is null) return;
        // Off from the start; the trigger zone below holds the reference for turning it on.
        ladder.Enabled = false;
        var inside = new GameObject("Inside");
        inside.Transform.SetParent(cage.Transform, worldPositionStays: false);
        inside.Transform.LocalPosition = new Vector3(0f, CageMesh.Height / 2f, 0f);
        var zone = inside.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // The zone ends 0.15 inside the cage's outline on each side, so touching the cage from
        // outside doesn't count as being in it.
        zone.Size = new Vector3(CageMesh.Width - 0.3f, CageMesh.Height - 0.3f, CageMesh.Width - 0.3f);
        inside.AddComponent<EdgeClimbTriggerActivate>().triggerToActivate = ladder;
    }

    private static Transform Marker(GameObject level, string name, Vector3 position, Quaternion rotation)
    {
        var marker = new GameObject(name);
        marker.Transform.SetParent(level.Transform, worldPositionStays: false);
        // Set after parenting, so the marker stands at these world coordinates wherever the level
        // object is.
        marker.Transform.Position = position;
        marker.Transform.Rotation = rotation;
        return marker.Transform;
    }
}
