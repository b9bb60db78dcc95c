using System.Numerics;
using System.Runtime.InteropServices;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Engine.Rendering.Modelling;

/// <summary>
/// Coarser copies of meshes, for drawing far away where their detail covers less than a pixel: every vertex moves to
/// the nearest point of a grid, vertices at one point that face the same way (the same main axis, the same side)
/// become one, with their normals, texture coordinates and colours averaged, and triangles left with no area are
/// dropped. Vertices at one point always end up at the same place whichever way they face, so surfaces that met
/// still meet: no cracks open. A bevelled box comes out as a plain box, a round shape as a chunkier one.
/// </summary>
public static class MeshCoarsening
{
    /// <summary>A copy of <paramref name="mesh"/> with its vertices on a grid <paramref name="grid"/> metres apart.</summary>
    public static MeshGeometry Coarsened(MeshGeometry mesh, float grid)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(grid);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var merged = new Dictionary<(int X, int Y, int Z, int Facing), int>(positions.Length);
        var remap = new int[positions.Length];
        var points = new List<(int X, int Y, int Z)>();
        for (int i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            var point = ((int)float.Round(p.X / grid), (int)float.Round(p.Y / grid), (int)float.Round(p.Z / grid));
            var key = (point.Item1, point.Item2, point.Item3, Facing(normals[i]));
            if (!merged.TryGetValue(key, out int index))
            {
                index = points.Count;
                merged.Add(key, index);
                points.Add(point);
            }
            remap[i] = index;
        }

        // The triangles that keep an area, numbering the merged vertices they use as they come. Each merged vertex
        // averages only the vertices of those triangles: the others (a bevel's, say) collapsed with what they shaded.
        var source = mesh.Indices;
        var indices = new List<int>(source.Length);
        var kept = new int[points.Count];
        Array.Fill(kept, -1);
        var sums = new List<(Vector3 Normal, Vector2 Uv, Vector4 Color, int Count)>();
        var counted = new bool[positions.Length];
        for (int t = 0; t < source.Length; t += 3)
        {
            int a = remap[source[t]], b = remap[source[t + 1]], c = remap[source[t + 2]];
            // Two corners on one grid point leave the triangle without area.
            if (points[a] == points[b] || points[b] == points[c] || points[c] == points[a]) continue;
            for (int corner = 0; corner < 3; corner++)
            {
                int original = source[t + corner];
                ref int slot = ref kept[remap[original]];
                if (slot < 0)
                {
                    slot = sums.Count;
                    sums.Add(default);
                }
                indices.Add(slot);
                if (counted[original]) continue;
                counted[original] = true;
                var color = mesh.Colors[original];
                var (n, uv, sum, count) = sums[slot];
                sums[slot] = (n + normals[original], uv + mesh.Uvs[original], sum + new Vector4(color.R, color.G, color.B, color.A), count + 1);
            }
        }

        var outPositions = new Vector3[sums.Count];
        var outNormals = new Vector3[sums.Count];
        var outUvs = new Vector2[sums.Count];
        var outColors = new Color[sums.Count];
        for (int i = 0; i < points.Count; i++)
        {
            int at = kept[i];
            if (at < 0) continue;
            var (x, y, z) = points[i];
            var (n, uv, color, count) = sums[at];
            outPositions[at] = new Vector3(x, y, z) * grid;
            outNormals[at] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : new Vector3(0f, 1f, 0f);
            outUvs[at] = uv / count;
            color /= count;
            outColors[at] = new Color(color.X, color.Y, color.Z, color.W);
        }
        return new MeshGeometry(mesh.Name + " coarse", outPositions, CollectionsMarshal.AsSpan(indices), outNormals, outUvs, outColors);
    }

    /// <summary>Which of the six axis directions a normal mostly points along: 0..5.</summary>
    private static int Facing(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.X >= a.Y && a.X >= a.Z) return n.X >= 0f ? 0 : 1;
        if (a.Y >= a.Z) return n.Y >= 0f ? 2 : 3;
        return n.Z >= 0f ? 4 : 5;
    }
}
