using RigRunner.Engine.Audio;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Audio;

/// <summary>
/// Sits on a vehicle beside its car controller and gives it a voice: the engine, pitched by the engine's speed through
/// a few gears and louder under load; the tyres, squealing as they slide sideways or skid locked; and a crash for
/// every hard hit, as loud as the hit was hard. The sources play through the listener, so the sound manager's
/// "Sound" setting silences them with every other effect; they hold still while the game stands still.
/// </summary>
public sealed class VehicleSounds : Component
{
    /// <summary>Shares of the top speed at which the gearbox changes up; the engine's speed falls back at each.</summary>
    private static readonly float[] GearChanges = [0.18f, 0.38f, 0.62f];

    public const float IdlePitch = 0.7f, TopPitch = 2.1f;

    /// <summary>Sideways or skidding speed of a tyre, m/s, at which the squeal begins, and at which it is loudest.</summary>
    public const float SquealFrom = 2.5f, SquealFull = 8f;

    /// <summary>Closing speeds of a hit, m/s: the quietest one heard, and the one at full loudness.</summary>
    public const float ImpactFrom = 1.5f, ImpactFull = 14f;

    private const float ImpactGapSeconds = 0.15f;

    private CarController? _car;
    private AudioSource? _engine, _tyres, _crash;
    private float _lastImpact = float.NegativeInfinity;
    private bool _held;

    public AudioSource? EngineSource => _engine;

    public AudioSource? TyreSource => _tyres;

    public AudioSource? ImpactSource => _crash;

    /// <summary>Loudness of the last crash played, 0..1.</summary>
    public float LastImpactLoudness { get; private set; }

    protected override void OnStart()
    {
        _car = Owner.GetComponent<CarController>();
        _engine = Source("Engine Sound", DrivingSounds.Engine, loop: true, volume: 0.3f);
        _tyres = Source("Tyre Sound", DrivingSounds.Squeal, loop: true, volume: 0f);
        _crash = Source("Impact Sound", DrivingSounds.Impact, loop: false, volume: 1f);
        _engine.Play();
        _tyres.Play();
    }

    private AudioSource Source(string name, AudioClip clip, bool loop, float volume)
    {
        var holder = Owner.Find(name) ?? Owner.CreateChild(name);
        return holder.GetComponent<AudioSource>() ?? holder.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Loop = loop;
            s.Volume = volume;
        });
    }

    protected override void OnFrame()
    {
        if (_car is null || _engine is null || _tyres is null) return;
        bool standing = Time.FrameDelta == 0f;
        if (standing != _held)
        {
            _held = standing;
            if (standing) { _engine.Pause(); _tyres.Pause(); }
            else { _engine.UnPause(); _tyres.UnPause(); }
        }
        if (standing) return;

        float rev = EngineSpeed(_car);
        float load = Math.Clamp(_car.ThrottleInput, 0f, 1f);
        _engine.Pitch = IdlePitch + (TopPitch - IdlePitch) * rev;
        _engine.Volume = 0.22f + 0.38f * load + 0.15f * rev;

        float slide = Math.Clamp((SlideSpeed(_car) - SquealFrom) / (SquealFull - SquealFrom), 0f, 1f);
        _tyres.Volume = 0.55f * slide;
        _tyres.Pitch = 0.9f + 0.25f * slide;
    }

    /// <summary>The engine's speed as a share of its range, 0 at idle to 1 at the red line, through the gears.</summary>
    public static float EngineSpeed(CarController car)
    {
        float top = car.Direction == 1 ? car.TopSpeed : car.ReverseTopSpeed;
        float share = Math.Clamp(float.Abs(car.ForwardSpeed) / float.Max(top, 1f), 0f, 1f);
        if (car.Direction != 1) return share; // one reverse gear
        float low = 0f;
        foreach (float change in GearChanges)
        {
            if (share < change) return Within(share, low, change);
            low = change;
        }
        return Within(share, low, 1f);

        // First gear runs from idle; each higher one from a little above it at the change up, to the red line at the next.
        static float Within(float share, float from, float to)
        {
            float start = from == 0f ? 0f : 0.35f;
            return float.Min(1f, start + (1f - start) * (share - from) / (to - from));
        }
    }

    /// <summary>How fast the tyres slide: sideways, or along the road on a wheel locked while the vehicle moves.</summary>
    public static float SlideSpeed(CarController car)
    {
        float slide = 0f;
        float along = float.Abs(car.ForwardSpeed) / 3.6f;
        var wheels = car.Wheels;
        for (int i = 0; i < wheels.Count; i++) // by index: a loop over the list's interface would allocate every frame
        {
            var wheel = wheels[i];
            if (!wheel.IsGrounded) continue;
            slide = float.Max(slide, float.Abs(wheel.SideSlip));
            if (wheel.Handbrakes && car.HandbrakeInput > 0.5f) slide = float.Max(slide, along);
        }
        return slide;
    }

    protected override void OnCollisionEntered(Collision collision)
    {
        if (_crash is null || collision.OtherObject.GetComponentInParent<Rigidbody>() is { } other && other.Owner == Owner) return;
        float closing = collision.RelativeVelocity.Length();
        if (collision.Contacts.Count > 0)
            closing = float.Abs(System.Numerics.Vector3.Dot(collision.RelativeVelocity, collision.Contacts[0].Normal));
        if (closing < ImpactFrom || Time.Clock - _lastImpact < ImpactGapSeconds) return;
        _lastImpact = (float)Time.Clock;
        LastImpactLoudness = Math.Clamp(0.15f + 0.85f * (closing - ImpactFrom) / (ImpactFull - ImpactFrom), 0f, 1f);
        _crash.PlayOneShot(DrivingSounds.Impact, LastImpactLoudness);
    }
}
