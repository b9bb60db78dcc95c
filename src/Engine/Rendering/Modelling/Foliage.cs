using System.Numerics;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Rendering.Modelling;

/// <summary>Leaves made in code: thin, two-faced surfaces cheap enough to put by the hundred into merged scenery.</summary>
public static class Foliage
{
    /// <summary>Share of the leaf's length at its foot that is bare stalk, without leaflets.</summary>
    private const float Stalk = 0.1f;

    /// <summary>
    /// A feathered leaf (a palm frond, a fern): a midrib that rises from <paramref name="foot"/> along
    /// <paramref name="outward"/>, arches over and droops until its tip hangs <paramref name="droop"/> times its
    /// <paramref name="length"/> below the foot, lined on each side by <paramref name="leaflets"/> narrow leaflets.
    /// Each leaflet grows from its own stretch of the midrib, sweeps toward the tip and hangs below the midrib, so the
    /// leaf has a V section and a toothed edge; the longest, <paramref name="width"/>, are a third of the way out and
    /// they shorten to the tip. Both faces are built (each leaflet is 6 vertices), so the leaf shows from below too; the
    /// leaflets' roots take <see cref="RootShade"/> of the current colour, their tips all of it.
    /// </summary>
    public static void FeatheredLeaf(this MeshBuilder m, Vector3 foot, Vector3 outward, float length, float width, float droop,
        int leaflets = 7)
    {
        var flat = outward with { Y = 0f };
        if (flat.LengthSquared() < 1e-8f || length <= 0f || leaflets < 1) return;
        flat = Vector3.Normalize(flat);
        var side = Vector3.Normalize(Vector3.Cross(Rotations.Up, flat));
        // The midrib leaves the foot at the outward direction's own slope and falls on a parabola to the tip.
        float rise = outward.Y / float.Max(1e-4f, new Vector2(outward.X, outward.Z).Length());
        Vector3 Rib(float s) => foot + flat * (length * s) + Rotations.Up * (length * (rise * s - (rise + droop) * s * s));

        var tipColor = m.Color;
        var rootColor = new Color(tipColor.R * RootShade, tipColor.G * RootShade, tipColor.B * RootShade, tipColor.A);
        float step = (1f - Stalk) / leaflets;
        for (int i = 0; i < leaflets; i++)
        {
            float s0 = Stalk + i * step, s1 = s0 + step;
            var root0 = Rib(s0);
            var root1 = Rib(s1);
            var along = Vector3.Normalize(Rib(float.Min(1f, s1 + step)) - root0);
            // Longest a third of the way out, short at the tip; hanging steeper toward the tip, where the leaf droops.
            float reach = width * float.Min(1f, 0.35f + 2f * s0) * float.Max(0.25f, 1.2f * (1f - s0));
            foreach (float hand in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var tip = root1 + along * (0.45f * reach) + side * (hand * 0.8f * reach) - Rotations.Up * ((0.3f + 0.4f * s0) * reach);
                var normal = Vector3.Cross(root1 - root0, tip - root0);
                if (normal.Y < 0f) normal = -normal;
                normal = Vector3.Normalize(normal);
                foreach (float facing in (ReadOnlySpan<float>)[1f, -1f])
                {
                    m.Color = rootColor;
                    int a = m.Vertex(root0, normal * facing, new Vector2(0f, s0));
                    int b = m.Vertex(root1, normal * facing, new Vector2(0f, s1));
                    m.Color = tipColor;
                    int c = m.Vertex(tip, normal * facing, new Vector2(1f, s1));
                    m.Triangle(a, b, c);
                }
            }
        }
        m.Color = tipColor;
    }

    /// <summary>How much of the leaf's colour its leaflets' roots take: leaves darken toward the midrib.</summary>
    public const float RootShade = 0.72f;
}
