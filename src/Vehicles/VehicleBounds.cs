using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Vehicles;

/// <summary>How big a vehicle looks, from the models drawn for it.</summary>
public static class VehicleBounds
{
    [ThreadStatic] private static List<ShapeRenderer>? _renderers;

    /// <summary>
    /// The largest of the three half-sizes of the world box around every drawn model on the object and below it;
    /// 0 when nothing is drawn there.
    /// </summary>
    public static float Extent(Transform transform)
    {
        var renderers = _renderers ??= [];
        renderers.Clear();
        transform.Owner.GetComponentsInChildren(renderers);
        bool any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled) continue;
            var bounds = renderer.Geometry.Bounds;
            var toWorld = renderer.Transform.LocalToWorld;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = new Vector3(
                    (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                    (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                    (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                var world = Vector3.Transform(local, toWorld);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
            any = true;
        }
        renderers.Clear();
        if (!any) return 0f;
        var half = (max - min) * 0.5f;
        return float.Max(half.X, float.Max(half.Y, half.Z));
    }
}
