using System.Numerics;
using Raylib_cs;
using RigRunner.Engine.UI;

namespace RigRunner.Desktop.Interface;

/// <summary>
/// Draws the part of a rectangle swept clockwise from the top centre through a fraction of a full turn, as a fan of
/// triangles from the centre whose outer points follow the rectangle's edge (its corners included), textured by
/// where each point lies in the rectangle.
/// </summary>
internal static class RadialFill
{
    public static void Draw(Texture2D texture, UiRectangle rect, float amount, Color color)
    {
        if (amount <= 0f) return;
        amount = float.Min(amount, 1f);
        var centre = rect.Center;
        float halfWidth = rect.Width * 0.5f, halfHeight = rect.Height * 0.5f;
        float corner = float.Atan2(halfWidth, halfHeight); // angle of the top-right corner, clockwise from the top
        float end = amount * 2f * float.Pi;
        Span<float> corners = [corner, float.Pi - corner, float.Pi + corner, 2f * float.Pi - corner];

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        float from = 0f;
        var previous = EdgePoint(from, halfWidth, halfHeight);
        int next = 0;
        while (from < end)
        {
            while (next < corners.Length && corners[next] <= from) next++;
            float to = next < corners.Length ? float.Min(corners[next], end) : end;
            var point = EdgePoint(to, halfWidth, halfHeight);
            Vertex(centre, Vector2.Zero, rect);
            Vertex(centre, previous, rect);
            Vertex(centre, point, rect);
            previous = point;
            from = to;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from straight up) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(float angle, float halfWidth, float halfHeight)
    {
        var direction = new Vector2(float.Sin(angle), -float.Cos(angle));
        float reachX = float.Abs(direction.X) > 1e-6f ? halfWidth / float.Abs(direction.X) : float.PositiveInfinity;
        float reachY = float.Abs(direction.Y) > 1e-6f ? halfHeight / float.Abs(direction.Y) : float.PositiveInfinity;
        return direction * float.Min(reachX, reachY);
    }

    private static void Vertex(Vector2 centre, Vector2 offset, UiRectangle rect)
    {
        var at = centre + offset;
        Rlgl.TexCoord2f((at.X - rect.X) / rect.Width, (at.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(at.X, at.Y);
    }
}
