/*
 * Drives the practice yard's truck with simulated keys and checks what its sound component plays.
 * The constructor does the setup for each test: it swaps in a recording backend, loads the scene,
 * lets it run and picks out the truck and its sounds. A test then sets keys or builds a wall,
 * steps frames and reads either the source's pitch and volume or the backend's record. xUnit
 * creates a new instance for each test case, so keys, speed and recorded events do not carry over,
 * and Dispose ends the run.
 */
using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Input;
using RigRunner.Game.Audio;
using RigRunner.Game.Scenes;
using RigRunner.Game.Scenes.Prefabs;
using RigRunner.Game.Scenes.TestDrive;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Tests.Audio;

/// <summary>The practice yard's truck, heard through a recording backend, driven with the keyboard.</summary>
public sealed class VehicleSoundsTests : IDisposable
{
    private readonly TestRun _run = new();
    private readonly RecordingAudioBackend _backend = new();

    public VehicleSoundsTests()
    {
        // Has to come before the scene loads, so that sounds started during loading reach the
        // recorder as well.
        _run.Runtime.Audio.Backend = _backend;
        GameScenes.Register(_run.Runtime.Scenes);
        Assert.True(_run.Runtime.LoadSceneNow(TestDriveScene.Name));
        // The engine test reads the idle pitch straight after construction, so the engine must
        // have reached idle by the end of this second.
        _run.Runtime.RunSeconds(1);
        Car = _run.Runtime.FindFirst<TestDrivePanel>()!.Truck!;
        Sounds = Car.Owner.GetComponent<VehicleSounds>()!;
    }

    private CarController Car { get; }

    private VehicleSounds Sounds { get; }

    private InputState Input => _run.Runtime.Input;

    private void Seconds(double s) => _run.Runtime.RunSeconds(s);

    public void Dispose() => _run.Dispose();

    [Fact]
    public void The_engine_idles_then_revs_up_through_the_gears_and_is_louder_under_load()
    {
        var engine = Sounds.EngineSource!;
        Assert.True(_backend.IsSounding(DrivingSounds.Engine));
        Assert.Equal(VehicleSounds.IdlePitch, engine.Pitch, 2);
        float idleVolume = engine.Volume;

        Input.SetKey(Key.W, true);
        var pitches = new List<float>();
        for (int i = 0; i < 60 * 7; i++) // well short of the fence
        {
            _run.Runtime.StepFrame(TestRun.Frame);
            pitches.Add(engine.Pitch);
        }
        float driving = engine.Volume;
        // Pairs each frame's pitch with the next and counts falls of more than 0.2 within one
        // frame: 1.7 to 1.3 counts as a gear change, 1.70 to 1.65 does not.
        int changes = pitches.Zip(pitches.Skip(1)).Count(p => p.Second < p.First - 0.2f);
        Assert.True(pitches.Max() > 1.6f, $"it revs to a pitch of {pitches.Max()}");
        Assert.Equal(3, changes); // the gearbox changed up into fourth, the engine's note falling back each time

        Input.SetKey(Key.W, false);
        Seconds(0.2);
        // After 0.2 s without throttle the volume must already have dropped clearly, yet still lie
        // above idle.
        Assert.True(driving > engine.Volume + 0.2f && engine.Volume > idleVolume, $"under load {driving}, coasting {engine.Volume}, idle {idleVolume}");
    }

    [Fact]
    public void The_tyres_are_silent_in_a_straight_line_and_squeal_in_a_hard_handbrake_turn()
    {
        var tyres = Sounds.TyreSource!;
        Input.SetKey(Key.W, true);
        Seconds(5);
        Assert.Equal(0f, tyres.Volume);

        Input.SetKey(Key.D, true);
        // The throttle key stays down from the straight, so the truck turns under power with the
        // handbrake on.
        Input.SetKey(Key.Space, true);
        float loudest = 0f;
        for (int i = 0; i < 60; i++)
        {
            _run.Runtime.StepFrame(TestRun.Frame);
            loudest = float.Max(loudest, tyres.Volume);
        }
        Assert.True(loudest > 0.3f, $"the squeal reached only {loudest}");
    }

    [Theory]
    [InlineData(12f, 0.15f, 0.45f)]
    [InlineData(45f, 0.75f, 1f)]
    public void A_crash_sounds_as_loud_as_the_hit_was_hard(float kmh, float atLeast, float atMost)
    {
        var wall = _run.Runtime.CreateObject("Wall");
        // The wall's centre is 40 m ahead and 2 m up; taking the truck's rotation sets its 20 m
        // width square across the path.
        wall.Transform.Position = Car.Transform.Position + Car.Transform.Forward * 40f + new Vector3(0f, 2f, 0f);
        wall.Transform.Rotation = Car.Transform.Rotation;
        wall.AddComponent<BoxShapeCollider>(c => c.Size = new Vector3(20f, 4f, 1f));
        // Stops at the first impact. If 1500 frames pass without one, the loudness is still 0,
        // which is below both lower bounds.
        for (int i = 0; i < 60 * 25 && Sounds.LastImpactLoudness == 0f; i++)
        {
            // Works as a simple governor: the key is released at the target speed and pressed
            // again below it.
            Input.SetKey(Key.W, Car.Speed < kmh);
            _run.Runtime.StepFrame(TestRun.Frame);
        }

        Assert.InRange(Sounds.LastImpactLoudness, atLeast, atMost);
        Assert.Contains(_backend.EventsOf(AudioEventKind.Started), e => e.Clip == DrivingSounds.Impact);
    }

    [Fact]
    public void The_sound_setting_silences_the_truck()
    {
        var manager = RunLongManagers.BuildSoundsManager(_run.Runtime);
        _run.Runtime.RunFrames(2);
        // Shows that the engine was audible beforehand, so its absence below is due to the toggle.
        Assert.Contains(_backend.Sounding, v => v.Clip == DrivingSounds.Engine && v.Volume > 0f);

        manager.SoundToggle!.IsOn = false;
        manager.SoundController();
        _run.Runtime.RunFrames(2);

        Assert.DoesNotContain(_backend.Sounding, v => v.Clip == DrivingSounds.Engine && v.Volume > 0f);
    }
}
