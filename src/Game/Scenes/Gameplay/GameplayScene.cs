using System.Numerics;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Audio;
using RigRunner.Game.Cameras;
using RigRunner.Game.Core;
using RigRunner.Game.Effects;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.Prefabs;
using RigRunner.Game.Scenes.World;
using RigRunner.Vehicles.Models;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene: the four worlds, the ten levels with their start points, the two trucks, a camera behind the
/// truck, the HUD and panels, and the controller that plays the level named in the save.
/// </summary>
public static class GameplayScene
{
    public const string Name = "Gameplay";

    public static void Build(SceneBuilder b)
    {
        // The vehicles' models are most of what building the levels and the trucks costs, and need nothing from the
        // scene: they are built on another thread while the world is built here, and picked up (waited for, if need
        // be) where the levels and trucks show them.
        _ = Task.Run(PrepareVehicleModels);
        RunLongManagers.Build(b);
        Worlds(b, LevelPlan.Levels[LevelToPlay(b)].World);

        var controller = b.CreateObject("GameManager");
        var game = controller.AddComponent<gameManager>();
        var rateUs = controller.AddComponent<RateUs>();
        controller.AddBackAction(game.Pause); // the panels' own back actions sit above this one while they are shown

        game.LevelParent = b.CreateObject("LevelParent");
        game.LevelPositionsParent = b.CreateObject("LevelPositionsParent");
        game.AllLevelsData = GameplayLevels.Build(b, game.LevelParent, game.LevelPositionsParent, LevelToPlay(b));
        game.StoryTxt = [.. LevelPlan.Levels.Select(static l => l.Story)];
        var plan = LevelPlan.Levels[LevelToPlay(b)];
        game.gameTime = plan.Seconds;

        var bodyParts = new List<SceneObject>();
        var standIn = GameplayTrucks.StandIn(b.Runtime.Store, plan); // the showroom vehicle drives where it can
        game.Yellow_Truck = GameplayTrucks.Build(b, GameplayTrucks.YellowName, VehicleModels.TowTruckYellow, towBoom: true, bodyParts,
            plan.Truck == Trucks.Yellow_Truck ? standIn : null);
        game.Green_Truck = GameplayTrucks.Build(b, GameplayTrucks.GreenName, VehicleModels.HaulTruckGreen, towBoom: false, bodyParts,
            plan.Truck == Trucks.Green_Truck ? standIn : null);
        game.playerBody = [.. bodyParts];

        var camera = VehicleCameraRig.Build(b, game).Owner;
        LookAtStart(camera, plan);

        GameplayHud.Build(b, game, withHearts: plan.Hazards is { Barriers.Length: > 0 }, out var hearts, out var lastHeart);
        ControlSwitcherHud.Build(b, game.hud!);
        CombatHud.Build(b, game);
        MissionHud.Build(b, game);
        GameplayPanels.Build(b, game, rateUs, GameSounds.Click);
        GameplayTutorials.Build(game.hud!, robot: LevelPlan.Levels[LevelToPlay(b)].Kind == MissionKind.Combat);
        foreach (var truck in (ReadOnlySpan<SceneObject>)[game.Yellow_Truck, game.Green_Truck])
        {
            var checks = truck.GetComponent<CheckTriggers>()!;
            GameplayHud.WireHearts(checks, hearts, lastHeart);
            checks.Camera = camera;
        }
    }

    /// <summary>Builds the shared models of the vehicles the levels and the trucks show, once per process.</summary>
    private static void PrepareVehicleModels()
    {
        VehicleModels.TowTruck();
        VehicleModels.HaulTruck();
        VehicleModels.RaceTruck();
        VehicleModels.Trailer();
        foreach (var style in TowLevel.Styles) VehicleModels.Car(style);
    }

    /// <summary>
    /// Until the level's truck is in play the camera waits where it is: there, behind and above the level's start,
    /// the story is told over the world the level is set in.
    /// </summary>
    private static void LookAtStart(SceneObject camera, LevelPlanEntry plan)
    {
        var start = GameplayWorlds.Origin(plan.World) + plan.Start;
        var heading = Rotations.FromEuler(0f, plan.Heading, 0f);
        camera.Transform.Position = start + Vector3.Transform(new Vector3(0f, 5f, -13f), heading);
        camera.Transform.Rotation = Rotations.LookRotation(start + Vector3.Transform(new Vector3(0f, 1f, 12f), heading) - camera.Transform.Position);
    }

    /// <summary>
    /// The four worlds and the fog controller that shows the current level's one with its fog, sky and music. Only
    /// that world is built with the scene, and shown already, so its parts wake as the scene loads rather than in its
    /// first frame; the others are hidden and built if they are ever shown, so a level loads no scenery it does not
    /// use. The music plays on the sound manager's gameplay source, so pausing, resuming and the music setting work
    /// on it as on any gameplay music.
    /// </summary>
    private static void Worlds(SceneBuilder b, GameWorld current)
    {
        var look = GameplayWorlds.Look(current);
        look.Apply(b);
        var worlds = b.CreateObject("Worlds");
        var groups = new SceneObject?[4];
        foreach (var world in Enum.GetValues<GameWorld>())
        {
            var group = world == current ? GameplayWorlds.Build(b, worlds, world) : GameplayWorlds.BuildWhenShown(b, worlds, world);
            group.SetActive(world == current);
            groups[(int)world] = group;
        }
        worlds.AddComponent<FogController>(fog =>
        {
            fog.BGM = SoundsManager.instance?.GamePlayMusic;
            fog.SuggestedBgm = WorldMusic.For((int)current);
            fog.fogStartDistance = look.FogStart;
            fog.fogEndDistance = look.FogEnd;
            fog.fogColor = look.Horizon;
            fog.environment = (EnvironmentType)(int)current;
            fog.Env_ = groups;
        });
    }

    /// <summary>
    /// The level the controller will play, worked out the same way without touching the save, so the countdown
    /// starts from that level's time.
    /// </summary>
    private static int LevelToPlay(SceneBuilder b)
    {
        var store = b.Runtime.Store;
        int number = store.GetInt(SaveKeys.FirstPlay) == 0 ? 1 : store.GetInt(SaveKeys.LevelNumber);
        return Math.Clamp(number, 1, LevelPlan.Levels.Length) - 1;
    }
}
