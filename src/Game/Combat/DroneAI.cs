using System.Numerics;
using RigRunner.Engine.Animation;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Physics;

namespace RigRunner.Game.Combat;

/// <summary>
/// A drone that wanders: it picks a random point inside its box in the world, flies toward it or hovers, and
/// decides again after a random delay or as soon as it bumps into something. It moves through the kinematic
/// mover on its object (collide and slide, no gravity) and plays its flying or resting clip when it has them.
/// </summary>
public sealed class DroneAI : Component
{
    public float Slip = 10f;
    public Vector3 moveDirection;
    public ClipAnimation? AnimationObject;
    public float Speed = 3f;
    public float AiDelayMax = 10f;
    public float AiDelayMin = 1f;
    public Vector3 targetPosition;
    public string RunPose = "Run";
    public string IdlePose = "Idle";
    public float minPositionX = 200f;
    public float maxPostionX = 200f;
    public float minPositionY = 30f;
    public float maxPostionY = 100f;
    public float minPositionZ = 200f;
    public float maxPositionZ = 200f;
    public int state;
    public float timethink;
    [NotCopied] public KinematicMover? characterController;

    protected override void OnStart() => characterController = GetComponent<KinematicMover>();

    protected override void OnFrame()
    {
        float dt = Time.FrameDelta;
        if (timethink <= 0f) Decide();
        else timethink -= dt;

        switch (state)
        {
            case 0:
                var offset = targetPosition - Transform.Position;
                var toward = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Vector3.Zero;
                moveDirection = Vector3.Lerp(moveDirection, toward, Math.Clamp(dt * Slip, 0f, 1f));
                break;
            case 1:
                moveDirection = Vector3.Zero;
                break;
        }

        var motion = moveDirection * Speed * dt;
        if (characterController is { } mover) mover.Move(motion);
        else Transform.Position += motion;
        PlayPose();
    }

    protected override void OnCollisionEntered(Collision collision) => Decide();

    /// <summary>A new destination in the box (nudged a few metres up and across), a new delay and a new choice of flying or hovering.</summary>
    private void Decide()
    {
        var random = Runtime.Random;
        float x = Between(random, minPositionX, maxPostionX);
        int a = random.Next(2, 5);
        float y = Between(random, minPositionY, maxPostionY);
        int b = random.Next(1, 4);
        float z = Between(random, minPositionZ, maxPositionZ);
        int c = random.Next(2, 5);
        targetPosition = new Vector3(x + a, y + b, z + c);
        timethink = Between(random, AiDelayMin, AiDelayMax);
        state = random.Next(2);
    }

    private static float Between(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private void PlayPose()
    {
        if (AnimationObject is not { } clips) return;
        string pose = state == 0 ? RunPose : IdlePose;
        if (clips.GetClip(pose) is not null) clips.Play(pose);
    }
}
