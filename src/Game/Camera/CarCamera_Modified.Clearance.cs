using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Physics;

namespace RigRunner.Game.Cameras;

// Keeping the camera out of the scenery: above the ground, out of walls, and never pulled onto the vehicle.
public sealed partial class CarCamera_Modified
{
    /// <summary>Height above the vehicle's origin from which the camera's clear lines start: inside the body, above the floor.</summary>
    private const float ClearanceEyeHeight = 1.5f;

    /// <summary>
    /// Checks the placed rig against the scenery. The lines start from inside the vehicle's body rather than at its
    /// origin on the ground, which a ray could start inside the floor from and so miss the floor itself: the camera
    /// is moved in front of any solid between that point and it, lifted over the vehicle when that would bring it
    /// nearer than <see cref="MinimumDistance"/>, and kept <see cref="GroundClearance"/> above the ground below it.
    /// </summary>
    private void KeepOutOfScenery(Transform vehicle)
    {
        var rig = Transform;
        var eye = vehicle.Position + vehicle.Up * ClearanceEyeHeight;
        if (FirstSolid(eye, rig.Position, out var wall))
        {
            var pulled = wall.Point + wall.Normal * WallClearance;
            if (Flat(pulled - eye).Length() >= MinimumDistance) rig.Position = pulled;
            else rig.Position = OverTheVehicle(vehicle, eye, rig.Position);
        }

        // Ground below the camera: look down from the height of the eye or the camera, whichever is higher.
        var position = rig.Position;
        float top = float.Max(position.Y, eye.Y) + 0.5f;
        var from = new Vector3(position.X, top, position.Z);
        if (Physics.Raycast(from, -Rotations.Up, out var ground, top - position.Y + GroundClearance, occlusionLayerMask,
                hitTriggers: false, ignore: playerRigid.Exists() ? playerRigid : null)
            && !IsPartOfVehicle(ground.Collider.Owner) && ground.Rigidbody != TowedBody)
            rig.Position = position with { Y = float.Max(position.Y, ground.Point.Y + GroundClearance) };
    }

    /// <summary>
    /// A camera that cannot stay behind the vehicle (a wall right at its back) rises over it instead: straight up from
    /// the vehicle to below whatever is overhead, then back toward where it wanted to be as far as the way is clear.
    /// </summary>
    private Vector3 OverTheVehicle(Transform vehicle, Vector3 eye, Vector3 wanted)
    {
        float rise = float.Max(wanted.Y - eye.Y, 0f) + 3f;
        var above = eye + Rotations.Up * rise;
        if (FirstSolid(eye, above, out var roof)) above = roof.Point - Rotations.Up * WallClearance;
        var back = wanted with { Y = above.Y };
        if (FirstSolid(above, back, out var wall)) back = wall.Point + wall.Normal * WallClearance;
        return back;
    }

    private bool FirstSolid(Vector3 from, Vector3 to, out RayHit hit)
    {
        var line = to - from;
        float length = line.Length();
        hit = default;
        if (length < 1e-4f) return false;
        var body = playerRigid.Exists() ? playerRigid : null;
        // Reach a little past the camera, so a wall just behind it counts too. A towed car or trailer is not scenery.
        if (!Physics.Raycast(from, line, out hit, length + WallClearance, occlusionLayerMask, hitTriggers: false, body, TowedBody))
            return false;
        return !IsPartOfVehicle(hit.Collider.Owner);
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private Rigidbody? TowedBody => playerCar.Exists() ? playerCar.AttachedTrailer?.Body : null;
}
