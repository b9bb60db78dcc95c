using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Physics;

namespace RigRunner.Game.Combat;

/// <summary>
/// The robot's rifle: a shot is a ray from the muzzle toward the aimed point. It flashes at the muzzle, leaves a
/// burst of sparks where it strikes, and brings down a drone it hits. Shots are at least <see cref="Cooldown"/> apart.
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

    private double _ready;
    private Routine? _flash;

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

        if (Flash is not null || Tracer is not null)
        {
            StopRoutine(_flash);
            _flash = StartRoutine(ShowFlash());
        }
        bool struck = PhysicsWorld.Of(Runtime).Raycast(origin, direction, out var hit, Range, PhysicsWorld.DefaultRaycastLayers, hitTriggers: false);
        ShowTracer(origin, struck ? hit.Point : origin + Vector3.Normalize(direction) * Range);
        if (!struck) return true;
        if (HitEffect is { IsDestroyed: false } effect)
            Runtime.CopyObject(effect, hit.Point + hit.Normal * 0.05f, Quaternion.Identity).SetActive(true);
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

    private IEnumerator<Wait> ShowFlash()
    {
        if (Flash is not null)
        {
            Flash.SetActive(true);
            Flash.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ShotsFired * 1.3f);
        }
        yield return Wait.GameSeconds(0.06);
        Flash?.SetActive(false);
        Tracer?.SetActive(false);
    }
}
