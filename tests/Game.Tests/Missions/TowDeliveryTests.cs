/*
 * Checks the tow levels from hooking a car to delivering it at the drop-off zone, plus coupling in
 * a scene without a hook status. Start opens a level, Hook brings hitch and coupling together and
 * switches the toggle on, and Enter reports a truck part inside the zone. The game's flag is the
 * index of the current car, so after a delivery the same helpers work on the next one. The
 * messages are sent by hand, and the truck is not driven.
 */
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Missions;

/// <summary>Hooking cars with the toggle and delivering them at the drop-off zone, on the game's own tow levels.</summary>
public sealed class TowDeliveryTests
{
    /// <summary>
    /// The caller owns the returned run and has to dispose it, hence the using in each test.
    /// </summary>
    private static GameplayRun Start(int levelNumber)
    {
        var run = new GameplayRun(levelNumber);
        run.Play();
        return run;
    }

    private static M_TrailerAttachStatus Status => M_TrailerAttachStatus.instance!;

    private static ShowUI Zone(gameManager game) => game.CurrentLevel.endpoints[0].GetComponent<ShowUI>()!;

    /// <summary>The truck's hitch and the current car's coupling meet, as their triggers report it.</summary>
    private static void Meet(gameManager game)
    {
        // Reads the car at index flag, so this must not be called once flag has passed the last
        // car: the index would be out of range.
        var coupling = game.CurrentLevel.cars[game.flag].GetComponent<Trailer>()!.CouplingPoint!.Owner;
        var hitch = game.Player!.Find("Hitch")!;
        coupling.SendTriggerEntered(hitch.GetComponent<Collider>()!);
        hitch.SendTriggerEntered(coupling.GetComponent<Collider>()!);
    }

    /// <summary>
    /// Takes the coupling from the caller, unlike Meet, and reports the separation to both sides in
    /// the same order.
    /// </summary>
    private static void Part(gameManager game, SceneObject coupling)
    {
        var hitch = game.Player!.Find("Hitch")!;
        coupling.SendTriggerLeft(hitch.GetComponent<Collider>()!);
        hitch.SendTriggerLeft(coupling.GetComponent<Collider>()!);
    }

    /// <summary>
    /// The meeting has to come first, because it gives the status the trailer that the toggle then
    /// couples. The 0.1 s lets the scene's updates react.
    /// </summary>
    private static void Hook(GameplayRun run)
    {
        Meet(run.Game);
        Status.AttachToggle!.IsOn = true;
        run.Seconds(0.1);
    }

    /// <summary>One of the truck's collider parts enters the drop-off zone.</summary>
    private static void Enter(gameManager game, string part = "Chassis Collider") =>
        game.CurrentLevel.endpoints[0].SendTriggerEntered(game.Player!.Find("Colliders/" + part)!.GetComponent<Collider>()!);

    /// <summary>
    /// Hidden parts are included, so one that kept the tag while inactive is still found. Tags are
    /// read when the result is enumerated, not when this is called.
    /// </summary>
    private static IEnumerable<SceneObject> TaggedParts(SceneObject truck)
    {
        var colliders = new List<Collider>();
        truck.GetComponentsInChildren(colliders, includeInactive: true);
        return colliders.Select(c => c.Owner).Where(o => o.Tag == PlayerParts.PlayerTag);
    }

    [Fact]
    public void The_toggle_appears_when_hitch_and_coupling_meet_and_goes_when_they_part_before_hooking()
    {
        using var run = Start(6);
        var game = run.Game;
        var hook = Status.AttachToggle!;
        Assert.False(hook.Owner.ActiveSelf);
        Assert.Empty(TaggedParts(game.Player!)); // a tow level's truck sets out empty

        Meet(game);
        Assert.True(hook.Owner.ActiveInHierarchy);
        Assert.Same(game.CurrentLevel.cars[0].GetComponent<Trailer>(), Status.TruckTrailerScript);
        Assert.Same(game.Player!.GetComponent<CarController>(), Status.CurrentController);

        // Parting before the toggle is used must undo the offer completely: the toggle goes and
        // the attach point is cleared.
        Part(game, game.CurrentLevel.cars[0].GetComponent<Trailer>()!.CouplingPoint!.Owner);
        Assert.False(hook.Owner.ActiveSelf);
        Assert.Null(Status.TrailerAttchPoint);
    }

    [Fact]
    public void Hooking_couples_the_car_shows_the_marker_and_turns_the_arrow_to_the_drop_off()
    {
        using var run = Start(6);
        var game = run.Game;
        var zone = game.CurrentLevel.endpoints[0];
        var marker = zone.Find(M_TrailerAttachStatus.MarkerName)!;
        Assert.False(marker.ActiveSelf);
        Assert.True(zone.ActiveInHierarchy); // only the dedicated marker was hidden, never the zone itself
        run.Seconds(0.1);
        // Before hooking, the arrow leads to the car; afterwards it leads to the zone.
        Assert.Same(game.CurrentLevel.cars[0].Transform, arrowhead.instance!.target);

        Hook(run);

        var car = game.CurrentLevel.cars[0].GetComponent<Trailer>()!;
        Assert.True(car.IsAttached);
        Assert.True(Status.isAttached);
        Assert.True(game.connection);
        Assert.True(marker.ActiveSelf);
        Assert.Same(zone.Transform, arrowhead.instance.target);
        Assert.False(Status.AttachToggle!.Owner.Parent!.ActiveSelf); // the hook panel goes
        Assert.All(game.playerBody, p => Assert.Equal(PlayerParts.PlayerTag, p.Tag));
        Assert.False(car.Owner.Find("Hook Marker")!.ActiveSelf);
    }

    /// <summary>
    /// One delivery is followed through to the next: counting, the eight-second freeze, the change
    /// of car, and the second delivery that completes the level.
    /// </summary>
    [Fact]
    public void A_delivery_counts_once_freezes_the_truck_for_eight_seconds_and_brings_out_the_next_car()
    {
        using var run = Start(6);
        var game = run.Game;
        var first = game.CurrentLevel.cars[0];
        Hook(run);

        Enter(game);
        Enter(game, "Cab Collider");
        Enter(game, "Bed Collider");

        // Three parts entered but flag and count went up by 1, not 3. Without that guard one truck
        // would deliver several cars at once.
        Assert.Equal(1, game.flag);
        Assert.Equal(1, Zone(game).count);
        Assert.Empty(TaggedParts(game.Player!)); // every tagged part, the bed too, stops counting as the player's
        Assert.False(game.connection);
        Assert.True(PlayerVehicle.IsFrozen(game.Player));
        Assert.False(game.hud!.ActiveSelf);
        Assert.True(game.SmallTruck!.ActiveSelf);
        run.Seconds(0.1);
        Assert.True(first.IsDestroyed);
        Assert.True(game.CurrentLevel.cars[1].ActiveSelf);
        Assert.Same(game.CurrentLevel.cars[1].Transform, arrowhead.instance!.target);
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);

        // 0.1 + 7.8 = 7.9 s after the delivery the truck is still held; the next 0.2 s pass the
        // eight-second mark and release it.
        run.Seconds(7.8);
        Assert.True(PlayerVehicle.IsFrozen(game.Player));
        run.Seconds(0.2);
        Assert.False(PlayerVehicle.IsFrozen(game.Player));
        Assert.True(game.hud.ActiveSelf);
        Assert.False(game.SmallTruck.ActiveSelf);

        Enter(game); // empty: the zone takes no notice
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        Hook(run);
        // The last delivery of this level completes it within the call, with no eight-second wait.
        Enter(game);
        Assert.Equal(GameStatus.LevelComplete, game.gameStatus);
    }

    [Fact]
    public void The_haul_level_completes_when_its_one_delivery_ends_and_unhooking_there_keeps_the_panel_away()
    {
        using var run = Start(7);
        var game = run.Game;
        Hook(run);
        // Unhooking detaches the trailer but leaves connection true, so the zone still accepts the
        // delivery below.
        Status.AttachToggle!.IsOn = false; // the player unhooks: the trailer stays where it is
        Assert.False(game.CurrentLevel.cars[0].GetComponent<Trailer>()!.IsAttached);
        Assert.False(Status.AttachToggle.Owner.Parent!.ActiveSelf);
        Assert.True(game.connection); // only a delivery resets it

        Enter(game);
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        // Unlike level 6, completion here waits for the end of the freeze: not yet at 7.9 s, done
        // at 8.1 s.
        run.Seconds(7.9);
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        run.Seconds(0.2);
        Assert.Equal(GameStatus.LevelComplete, game.gameStatus);
    }

    [Fact]
    public void The_last_level_delivers_two_cars_swapping_its_characters_and_the_third_finishes()
    {
        using var run = Start(10);
        var game = run.Game;
        Assert.True(game.PreviousCharcater!.ActiveSelf);

        Hook(run);
        Enter(game);
        // On this level the first delivery sets once and leaves count at 0, so count is not the
        // number of deliveries. The second one gives flag 2 and count 1.
        Assert.Equal((1, 0, true), (game.flag, Zone(game).count, Zone(game).once));
        Assert.Same(game.CurrentLevel.cars[1].Transform, arrowhead.instance!.target);
        // Waiting out the eight seconds is what brings the character swap; it also frees the truck
        // for the next car.
        run.Seconds(8.1);
        Assert.False(game.PreviousCharcater.ActiveSelf);
        Assert.True(game.additionalCharacter!.ActiveSelf);

        Hook(run);
        Enter(game);
        Assert.Equal((2, 1), (game.flag, Zone(game).count));
        run.Seconds(8.1);
        Hook(run);
        Enter(game);
        Assert.Equal(GameStatus.LevelComplete, game.gameStatus);
    }

    [Fact]
    public void A_delivery_past_the_last_car_leaves_the_cars_alone_and_the_arrow_falls_back_to_the_drop_off()
    {
        using var run = Start(6);
        var game = run.Game;
        // One past the last valid index, as if all cars had been delivered. Hook cannot be used
        // from here, since Meet would read beyond the array.
        game.flag = game.CurrentLevel.cars.Length;
        arrowhead.instance!.target = null;
        // Tags the truck's parts as loaded without hooking a car; an untagged truck would be
        // ignored by the zone and the test would prove nothing.
        PlayerParts.MarkLoaded(game, loaded: true);

        Enter(game);
        run.Seconds(0.1);

        Assert.Contains("cars length greater", run.Run.Lines);
        Assert.All(game.CurrentLevel.cars, c => Assert.False(c.IsDestroyed));
        // This path logs a line and stops short of a normal delivery, so there is no freeze to
        // wait out.
        Assert.False(PlayerVehicle.IsFrozen(game.Player));
        Assert.Same(game.CurrentLevel.endpoints[0].Transform, arrowhead.instance!.target);
    }

    [Fact]
    public void While_paused_the_hook_panel_shrinks_to_nothing()
    {
        using var run = Start(6);
        var panel = Status.AttachToggle!.Owner.Parent!;

        run.Game.Pause();
        // One frame after pausing is enough for the scale to reach zero, and resuming has to
        // restore it to exactly one.
        run.Runtime.StepFrame(1.0 / 60.0);
        Assert.Equal(System.Numerics.Vector3.Zero, panel.Transform.LocalScale);
        run.Game.Resume();
        run.Seconds(0.1);
        Assert.Equal(System.Numerics.Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void The_unhook_key_lets_the_car_go_where_it_stands_and_offers_the_toggle_again()
    {
        using var run = Start(6);
        Hook(run);
        // Looked up while the car is hooked and kept, so the same object can be checked after the
        // key has hidden it.
        var unhook = run.Runtime.FindObject("Unhook Button");
        Assert.NotNull(unhook);

        // Down for one frame and then up, which makes a single key press.
        run.Runtime.Input.SetKey(MissionKeys.UnhookKey, true);
        run.Runtime.StepFrame(1.0 / 60.0);
        run.Runtime.Input.SetKey(MissionKeys.UnhookKey, false);
        run.Seconds(0.1);

        Assert.False(run.Game.CurrentLevel.cars[0].GetComponent<Trailer>()!.IsAttached);
        // The panel comes back here, whereas on the haul level it stays away after unhooking.
        Assert.True(Status.AttachToggle!.Owner.Parent!.ActiveSelf);
        Assert.True(Status.AttachToggle.IsInteractable);
        Assert.False(unhook.ActiveSelf);
    }
}

/// <summary>Coupling points in a scene with no hook status, such as a yard: they couple as soon as they meet.</summary>
public sealed class CouplingWithoutStatusTests
{
    [Fact]
    public void Two_coupling_points_that_meet_couple_at_once_without_a_toggle()
    {
        using var run = new RigRunner.Testing.TestRun();
        var runtime = run.Runtime;
        var truck = VehicleFactory.CreateTruck(runtime, "Truck", System.Numerics.Vector3.Zero);
        var parent = runtime.CreateObject("Level");
        var car = VehicleFactory.CreateTowableCar(runtime, "Car", new System.Numerics.Vector3(0f, 0f, -6.05f));
        // Keeping the world pose leaves the car where it was created, behind the truck, when it
        // moves under the new parent.
        car.Owner.SetParent(parent, keepWorldPose: true);
        var hitch = truck.Owner.Find("Hitch")!;
        var coupling = car.CouplingPoint!.Owner;
        hitch.AddComponent<TrailerAttachPoint>();
        coupling.AddComponent<TrailerAttachPoint>();
        // The attach points were only just added; one frame runs so that they have started before
        // the messages arrive.
        runtime.StepFrame(RigRunner.Testing.TestRun.Frame);

        coupling.SendTriggerEntered(hitch.GetComponent<Collider>()!);
        hitch.SendTriggerEntered(coupling.GetComponent<Collider>()!);

        // Confirms the premise: with a hook status present, coupling would wait for the toggle.
        Assert.False(M_TrailerAttachStatus.instance.Exists());
        Assert.Same(truck, car.AttachedTo);
    }
}
