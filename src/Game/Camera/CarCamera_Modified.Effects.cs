using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Engine.Routines;
using RigRunner.Physics;
using RigRunner.Vehicles;

namespace RigRunner.Game.Cameras;

// Impact shake, occlusion and auto-focus of the vehicle camera.
public sealed partial class CarCamera_Modified
{
    /// <summary>How long an auto-focus eases distance and height, in game seconds.</summary>
    public const float AutoFocusSeconds = 5f;

    private PhysicsWorld? _physics;

    private PhysicsWorld Physics => _physics ??= PhysicsWorld.Of(Runtime);

    // Impact shake ------------------------------------------------------------------------------------------------

    /// <summary>Every collision of a vehicle the player drives.</summary>
    public void OnPlayerCollision(CarController vehicle, Collision collision) => Collision(collision);

    /// <summary>
    /// A hard hit knocks the pivot aside and tilts it, and dips and wobbles the field of view; the placement eases it
    /// all back. Only the chase camera shakes, and hits along the rig's up axis count for little.
    /// </summary>
    public void Collision(Collision collision)
    {
        if (!Enabled || !isRendering || cameraMode != CameraMode.TPS || collision.Contacts.Count == 0) return;

        var normal = collision.Contacts[0].Normal;
        var rig = Transform;
        var v = collision.RelativeVelocity * (1f - float.Abs(Vector3.Dot(rig.Up, normal)));
        float speed = v.Length();
        // A hit with nothing left of its velocity has no direction to shake along.
        if (speed < 1e-6f) return;
        float c = float.Abs(Vector3.Dot(normal, v / speed));
        if (speed * c < 5f) return;

        collisionVector = rig.InverseTransformDirection(v) / 30f;
        collisionPos -= collisionVector * 5f;
        collisionRot = Rotations.FromEuler(-10f * collisionVector.Z, -10f * collisionVector.Y, -10f * collisionVector.X);
        float fieldOfView = thisCam.Exists() ? thisCam.FieldOfView : targetFieldOfView;
        targetFieldOfView = fieldOfView - float.Clamp(collision.RelativeVelocity.Length(), 0f, 15f);
        index = float.Clamp(c * speed * 50f, 0f, 10f);
    }

    // Occlusion ---------------------------------------------------------------------------------------------------

    /// <summary>Pulls the rig in front of whatever stands between <paramref name="targetFollow"/> and it.</summary>
    public void OccludeRay(Vector3 targetFollow)
    {
        if (FindOccluder(targetFollow, occlusionLayerMask, out var hit))
            Transform.Position = hit.Point + hit.Normal * 0.2f;
    }

    /// <summary>Whether anything but a vehicle stands between <paramref name="targetFollow"/> and the rig; moves nothing.</summary>
    public bool Occluding(Vector3 targetFollow) =>
        FindOccluder(targetFollow, ~(1 << VehicleSettings.VehicleLayer), out _);

    /// <summary>
    /// The first solid collider on the line from the point to the rig that is not part of the followed vehicle. The
    /// line passes through trigger volumes and through the vehicle's own colliders, so neither hides a wall behind.
    /// </summary>
    private bool FindOccluder(Vector3 from, int layers, out RayHit hit)
    {
        var to = Transform.Position;
        var line = to - from;
        float length = line.Length();
        hit = default;
        if (length < 1e-6f) return false;
        var body = playerRigid.Exists() ? playerRigid : null;
        if (!Physics.Raycast(from, line, out hit, length, layers, hitTriggers: false, ignore: body)) return false;
        return !IsPartOfVehicle(hit.Collider.Owner);
    }

    private bool IsPartOfVehicle(SceneObject obj)
    {
        if (!playerCar.Exists()) return false;
        var vehicle = playerCar.Owner;
        for (var o = obj; o is not null; o = o.Parent)
            if (o == vehicle) return true;
        return false;
    }

    // Auto-focus --------------------------------------------------------------------------------------------------

    /// <summary>Eases distance and height to suit the followed vehicle, read anew every frame.</summary>
    public IEnumerator<Wait> AutoFocus() => Focus(null, null, null, followVehicle: true);

    public IEnumerator<Wait> AutoFocus(Transform bounds) => Focus(bounds, null, null, followVehicle: false);

    /// <summary>Eases distance and height to take in two objects, such as a trailer and the vehicle towing it.</summary>
    public IEnumerator<Wait> AutoFocus(Transform bounds1, Transform bounds2) => Focus(bounds1, bounds2, null, followVehicle: false);

    public IEnumerator<Wait> AutoFocus(Transform bounds1, Transform bounds2, Transform bounds3) =>
        Focus(bounds1, bounds2, bounds3, followVehicle: false);

    /// <summary>
    /// For <see cref="AutoFocusSeconds"/> of game time, every frame, eases the distance toward 2.75 and the height
    /// toward 0.6 times the summed extent of the bounds. While nothing of them is drawn (a hidden vehicle, say) the
    /// routine waits instead of pulling the camera onto the vehicle; it ends if the vehicle or a bounds object goes.
    /// </summary>
    private IEnumerator<Wait> Focus(Transform? bounds1, Transform? bounds2, Transform? bounds3, bool followVehicle)
    {
        float timer = AutoFocusSeconds;
        do
        {
            float extent;
            if (followVehicle)
            {
                if (!playerCar.Exists()) yield break;
                extent = VehicleBounds.Extent(playerCar.Transform);
            }
            else
            {
                if (IsGone(bounds1) || IsGone(bounds2) || IsGone(bounds3)) yield break;
                extent = ExtentOf(bounds1) + ExtentOf(bounds2) + ExtentOf(bounds3);
            }

            if (extent > 0f)
            {
                float dt = Time.FrameDelta;
                timer -= dt;
                TPSDistance = Interpolation.Lerp(TPSDistance, extent * 2.75f, dt);
                TPSHeight = Interpolation.Lerp(TPSHeight, extent * 0.6f, dt);
            }
            yield return Wait.NextFrame;
        }
        while (timer > 0f);
    }

    private static bool IsGone(Transform? bounds) => bounds is not null && bounds.Owner.IsDestroyed;

    private static float ExtentOf(Transform? bounds) => bounds is null ? 0f : VehicleBounds.Extent(bounds);
}
