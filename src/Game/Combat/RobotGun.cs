using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Effects;
using RigRunner.Physics;

namespace RigRunner.Game.Combat;

/// <summary>
/// The robot's rifle: a shot is a ray from the muzzle toward the aimed point. It flashes at the muzzle, leaves a
/// burst of sparks where it strikes, and brings down a drone it hits. Shots are at least <see cref="Cooldown"/> apart.
/// Firing makes no garbage once the gun has shot for a moment: the flash is timed by the gun itself and the sparks'
/// copies are shown again.
/// </summary>
public sealed class RobotGun : Component
{
    public Transform? Muzzle;
    public SceneObject? Flash;

    /// <summary>A glowing streak shown for an instant from the muzzle to where the shot ends (its parent is unscaled).</summary>
    public SceneObject? Tracer;

    /// <summary>Template copied where a shot strikes.</summary>
    public SceneObject? HitEffect;

    /// <summary>Plays the shot.</summary>
    public Engine.Audio.AudioSource? Voice;

    public float Range = 150f;
    public float Cooldown = 0.2f;

    public int ShotsFired { get; private set; }

    /// <summary>Drones brought down by this gun.</summary>
    public int Kills { get; private set; }

    /// <summary>How long the muzzle flash and the tracer stay up, in game seconds.</summary>
    public const double FlashSeconds = 0.06;

    private double _ready;
    private double _flashEnds;
    private bool _flashing;
    private readonly EffectCopies _sparks = new();

    public bool CanFire => Time.Clock >= _ready;

    /// <summary>Fires toward <paramref name="aimPoint"/> (world), unless the gun is still cooling down; true when a shot left.</summary>
    public bool Fire(Vector3 aimPoint)
    {
        if (!CanFire || Muzzle is null) return false;
        _ready = Time.Clock + Cooldown;
        ShotsFired++;
        Voice?.PlayOneShot(CombatSounds.Shot, 0.6f);
        var origin = Muzzle.Position;
        var direction = aimPoint - origin;
        if (direction.LengthSquared() < 1e-6f) direction = Muzzle.Forward;

        ShowFlash();
        bool struck = PhysicsWorld.Of(Runtime).Raycast(origin, direction, out var hit, Range, PhysicsWorld.DefaultRaycastLayers, hitTriggers: false);
        ShowTracer(origin, struck ? hit.Point : origin + Vector3.Normalize(direction) * Range);
        if (!struck) return true;
        if (HitEffect is { IsDestroyed: false } effect)
            _sparks.Show(Runtime, effect, hit.Point + hit.Normal * 0.05f, Quaternion.Identity);
        if (hit.Collider.Owner.GetComponentInParent<DroneDamage>() is { } drone && drone.Hit(direction)) Kills++;
        return true;
    }

    private void ShowTracer(Vector3 from, Vector3 to)
    {
        if (Tracer is null) return;
        var along = to - from;
        float length = along.Length();
        if (length < 0.1f) return;
        var t = Tracer.Transform;
        t.SetPositionAndRotation((from + to) * 0.5f, Engine.Mathematics.Rotations.LookRotation(along));
        t.LocalScale = new Vector3(0.035f, 0.035f, length);
        Tracer.SetActive(true);
    }

    private void ShowFlash()
    {
        if (Flash is null && Tracer is null) return;
        if (Flash is not null)
        {
            Flash.SetActive(true);
            Flash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ShotsFired * 1.3f);
        }
        _flashEnds = Time.Clock + FlashSeconds;
        _flashing = true;
    }

    /// <summary>Spark bursts made as the level starts: a shot every 0.2 s with sparks living 0.35 s has two on screen at most.</summary>
    public const int PreparedSparks = 3;

    protected override void OnStart()
    {
        if (HitEffect is { IsDestroyed: false } effect) _sparks.Prepare(Runtime, effect, PreparedSparks);
    }

    protected override void OnFrame()
    {
        if (!_flashing || Time.Clock + 1e-6 < _flashEnds) return;
        _flashing = false;
        Flash?.SetActive(false);
        Tracer?.SetActive(false);
    }
}
