using System.Numerics;

namespace RigRunner.Vehicles.Autodrive;

/// <summary>
/// A polyline to drive along, on the ground plane (heights are ignored), with a target speed for each segment and
/// the turn angle at each inner point worked out once. Segment i runs from point i to point i + 1.
/// </summary>
public sealed class DriveRoute
{
    private readonly Vector2[] _points;
    private readonly float[] _speeds;
    private readonly float[] _startDistance;
    private readonly float[] _turn;

    /// <param name="points">At least one point; repeated points are dropped.</param>
    /// <param name="speedKmh">The target speed of every segment.</param>
    public DriveRoute(IReadOnlyList<Vector3> points, float speedKmh = 50f)
        : this(points, Repeat(speedKmh, points.Count))
    {
    }

    /// <param name="points">At least one point; repeated points are dropped (with their segment's speed).</param>
    /// <param name="segmentSpeedsKmh">One target speed per segment (one fewer than the points); a missing one repeats the last.</param>
    public DriveRoute(IReadOnlyList<Vector3> points, IReadOnlyList<float> segmentSpeedsKmh)
    {
        if (points.Count == 0) throw new ArgumentException("A route needs at least one point.", nameof(points));
        var kept = new List<Vector2>(points.Count);
        var speeds = new List<float>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var p = Flat(points[i]);
            if (kept.Count > 0 && Vector2.DistanceSquared(kept[^1], p) < 1e-4f) continue;
            if (kept.Count > 0) speeds.Add(SpeedAt(segmentSpeedsKmh, i - 1));
            kept.Add(p);
        }
        _points = kept.ToArray();
        _speeds = speeds.ToArray();
        _startDistance = new float[_points.Length];
        _turn = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++)
            _startDistance[i] = _startDistance[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
        for (int i = 1; i < _points.Length - 1; i++)
        {
            var a = Vector2.Normalize(_points[i] - _points[i - 1]);
            var b = Vector2.Normalize(_points[i + 1] - _points[i]);
            _turn[i] = float.Acos(Math.Clamp(Vector2.Dot(a, b), -1f, 1f));
        }
    }

    public int PointCount => _points.Length;

    public int SegmentCount => _points.Length - 1;

    /// <summary>Length along the route, metres.</summary>
    public float Length => _startDistance[^1];

    public Vector2 Point(int index) => _points[index];

    public Vector2 End => _points[^1];

    /// <summary>Distance along the route at which point <paramref name="index"/> lies.</summary>
    public float DistanceAt(int index) => _startDistance[index];

    /// <summary>Target speed of segment <paramref name="segment"/>, km/h.</summary>
    public float SegmentSpeed(int segment) => _speeds.Length == 0 ? 0f : _speeds[Math.Clamp(segment, 0, _speeds.Length - 1)];

    /// <summary>How far the route turns at point <paramref name="index"/>, radians (0 at both ends).</summary>
    public float TurnAt(int index) => _turn[index];

    /// <summary>
    /// The point nearest to <paramref name="position"/> on segments <paramref name="fromSegment"/> onwards, searching
    /// no further than <paramref name="window"/> metres of route further on, so a route that
    /// crosses itself is taken in order; the window is counted from the end of that segment.
    /// </summary>
    public (int Segment, float Distance, float Offset) Project(Vector2 position, int fromSegment, float window)
    {
        if (SegmentCount == 0) return (0, 0f, Vector2.Distance(position, _points[0]));
        fromSegment = Math.Clamp(fromSegment, 0, SegmentCount - 1);
        float limit = _startDistance[fromSegment + 1] + window;
        int bestSegment = fromSegment;
        float bestDistance = _startDistance[fromSegment];
        float bestOffset = float.MaxValue;
        for (int s = fromSegment; s < SegmentCount && _startDistance[s] <= limit; s++)
        {
            var a = _points[s];
            var ab = _points[s + 1] - a;
            float length = _startDistance[s + 1] - _startDistance[s];
            float t = Math.Clamp(Vector2.Dot(position - a, ab) / (length * length), 0f, 1f);
            float offset = Vector2.Distance(position, a + ab * t);
            if (offset < bestOffset - 1e-4f)
            {
                bestOffset = offset;
                bestSegment = s;
                bestDistance = _startDistance[s] + t * length;
            }
        }
        return (bestSegment, bestDistance, bestOffset);
    }

    /// <summary>The point at <paramref name="distance"/> along the route; past either end, on the end segment's line.</summary>
    public Vector2 PointAt(float distance)
    {
        if (SegmentCount == 0) return _points[0];
        int s = SegmentCount - 1;
        for (int i = 0; i < SegmentCount; i++)
            if (distance <= _startDistance[i + 1]) { s = i; break; }
        if (distance < 0f) s = 0;
        var a = _points[s];
        var b = _points[s + 1];
        float length = _startDistance[s + 1] - _startDistance[s];
        return a + (b - a) * ((distance - _startDistance[s]) / length);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float SpeedAt(IReadOnlyList<float> speeds, int segment) =>
        speeds.Count == 0 ? 0f : speeds[Math.Clamp(segment, 0, speeds.Count - 1)];

    private static float[] Repeat(float value, int count)
    {
        var speeds = new float[Math.Max(count - 1, 1)];
        Array.Fill(speeds, value);
        return speeds;
    }
}
