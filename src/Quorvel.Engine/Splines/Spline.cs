using System.Numerics;

namespace Quorvel.Engine;

/// <summary>
/// A path through control points. A percent in [0, 1] names a place on it: each segment between two neighbouring
/// points takes an equal share of the percent range, so point i of n sits at percent i / (n - 1). Lengths and
/// travel use an arc-length table built on first use after the points, the type or (in local space) the transform
/// changed; every query after that is allocation-free.
/// </summary>
public sealed class Spline : Component
{
    /// <summary>Table entries per curved segment; straight segments need only their two ends.</summary>
    private const int CurveSamplesPerSegment = 32;
    /// <summary>About one float step, relative: the rounding a length picks up on its way through a float.</summary>
    private const double FloatStep = 1.2e-7;

    private SplinePoint[] points = [];
    private SplineType typeValue = SplineType.Hermite;
    private SplineSpace spaceValue = SplineSpace.World;

    [NonSerialized] private SplinePoint[] worldPoints = [];
    [NonSerialized] private Vector3[] samples = [];
    [NonSerialized] private double[] lengths = [];
    [NonSerialized] private int samplesPerSegment = 1;
    /// <summary>A sphere around each segment's table samples, so projection skips segments that cannot be nearest.</summary>
    [NonSerialized] private Vector4[] segmentBounds = [];
    [NonSerialized] private bool tableValid;
    [NonSerialized] private int tableVersion;

    /// <summary>How the points are joined; changing it rebuilds the length table on next use.</summary>
    public SplineType type
    {
        get => typeValue;
        set
        {
            if (typeValue == value) return;
            typeValue = value;
            tableValid = false;
        }
    }

    /// <summary>World: the points stay where they are set. Local: they are kept relative to the transform and move
    /// with it. Switching keeps the points' world positions.</summary>
    public SplineSpace space
    {
        get => spaceValue;
        set
        {
            if (spaceValue == value) return;
            SplinePoint[] world = GetPoints();
            spaceValue = value;
            SetPoints(world);
        }
    }

    /// <summary>The number of control points.</summary>
    public int pointCount => points.Length;

    /// <summary>Control point <paramref name="index"/> in world space.</summary>
    public SplinePoint GetPoint(int index)
    {
        EnsureTable();
        return worldPoints[index];
    }

    /// <summary>World position of control point <paramref name="index"/>.</summary>
    public Vector3 GetPointPosition(int index) => GetPoint(index).position;

    /// <summary>A copy of the control points in world space.</summary>
    public SplinePoint[] GetPoints()
    {
        EnsureTable();
        return (SplinePoint[])worldPoints.Clone();
    }

    /// <summary>Replaces every control point with <paramref name="worldSpacePoints"/> (world space).</summary>
    public void SetPoints(ReadOnlySpan<SplinePoint> worldSpacePoints)
    {
        if (points.Length != worldSpacePoints.Length) points = new SplinePoint[worldSpacePoints.Length];
        for (int i = 0; i < worldSpacePoints.Length; i++) points[i] = ToStored(worldSpacePoints[i]);
        tableValid = false;
    }

    /// <summary>Replaces control point <paramref name="index"/> with <paramref name="worldSpacePoint"/> (world space).</summary>
    public void SetPoint(int index, SplinePoint worldSpacePoint)
    {
        points[index] = ToStored(worldSpacePoint);
        tableValid = false;
    }

    /// <summary>The spline at <paramref name="percent"/> (clamped to [0, 1]).</summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureTable();
        percent = Clamp01(percent);
        int n = worldPoints.Length;
        if (n < 2)
        {
            SplinePoint only = n == 1 ? worldPoints[0] : new SplinePoint(Vector3.Zero);
            return new SplineSample { position = only.position, forward = Vector3.UnitZ, up = Vector3.UnitY, percent = percent, size = only.size, color = only.color };
        }
        Locate(percent, out int segment, out float u);
        SplinePoint a = worldPoints[segment], b = worldPoints[segment + 1];
        Vector3 forward = Direction(segment, u);
        return new SplineSample
        {
            position = SplineCurve.Position(worldPoints, typeValue, segment, u),
            forward = forward,
            up = Perpendicular(SplineCurve.Lerp(a.normal, b.normal, u), forward),
            percent = percent,
            size = a.size + (b.size - a.size) * u,
            color = Color.LerpUnclamped(a.color, b.color, u),
        };
    }

    /// <summary>Only the position of <see cref="Evaluate"/>.</summary>
    public Vector3 EvaluatePosition(double percent)
    {
        EnsureTable();
        return PositionAt(Clamp01(percent));
    }

    /// <summary>The percent of the spline's point nearest to <paramref name="worldPoint"/>.</summary>
    public double Project(Vector3 worldPoint)
    {
        EnsureTable();
        int last = samples.Length - 1;
        if (last < 1) return 0.0;

        // Nearest table chord: start in the segment whose sphere is nearest, then visit only segments whose sphere
        // could still hold something nearer.
        int segments = segmentBounds.Length, start = 0;
        float startDistance = float.PositiveInfinity;
        for (int i = 0; i < segments; i++)
        {
            float distance = Vector3.Distance(worldPoint, Centre(segmentBounds[i])) - segmentBounds[i].W;
            if (distance < startDistance)
            {
                startDistance = distance;
                start = i;
            }
        }
        var nearest = new ChordHit(0, 0f, float.PositiveInfinity);
        ScanSegment(worldPoint, start, ref nearest);
        for (int i = 0; i < segments; i++)
        {
            if (i == start) continue;
            float gap = Vector3.Distance(worldPoint, Centre(segmentBounds[i])) - segmentBounds[i].W;
            if (gap <= 0f || gap * gap < nearest.DistanceSquared) ScanSegment(worldPoint, i, ref nearest);
        }
        double percent = (nearest.Chord + (double)nearest.Fraction) / last;
        // Straight chords are the curve itself; a curve is refined between the neighbouring samples.
        if (typeValue == SplineType.Linear) return percent;
        return Refine(worldPoint, percent, Math.Max(nearest.Chord - 1, 0) / (double)last, Math.Min(nearest.Chord + 2, last) / (double)last);
    }

    /// <summary>The length along the spline between two percents.</summary>
    public float CalculateLength(double from = 0.0, double to = 1.0)
    {
        EnsureTable();
        return (float)Math.Abs(LengthAt(to) - LengthAt(from));
    }

    /// <summary>The percent reached by moving <paramref name="distance"/> along the spline from <paramref name="from"/>;
    /// stops at either end.</summary>
    public double Travel(double from, float distance, SplineDirection direction = SplineDirection.Forward)
    {
        EnsureTable();
        if (lengths.Length < 2) return Clamp01(from);
        double total = lengths[^1], target = LengthAt(from) + (int)direction * (double)distance;
        // Lengths reach callers as floats: a float length that names a control point or an end lands exactly on it.
        double tolerance = total * FloatStep;
        if (target >= total - tolerance) return 1.0;
        if (target <= tolerance) return 0.0;
        return PercentAt(target, tolerance);
    }

    private void EnsureTable()
    {
        if (tableValid && (spaceValue == SplineSpace.World || tableVersion == transform.version)) return;
        Rebuild();
    }

    private void Rebuild()
    {
        int n = points.Length;
        if (spaceValue == SplineSpace.World)
        {
            worldPoints = points;
        }
        else
        {
            if (worldPoints.Length != n || ReferenceEquals(worldPoints, points)) worldPoints = new SplinePoint[n];
            Transform t = transform;
            for (int i = 0; i < n; i++)
            {
                SplinePoint p = points[i];
                p.position = t.TransformPoint(p.position);
                p.tangent = t.TransformPoint(p.tangent);
                p.tangent2 = t.TransformPoint(p.tangent2);
                p.normal = t.TransformDirection(p.normal);
                worldPoints[i] = p;
            }
            tableVersion = t.version;
        }

        int segments = Math.Max(n - 1, 0);
        int perSegment = samplesPerSegment = typeValue == SplineType.Linear ? 1 : CurveSamplesPerSegment;
        int count = n == 0 ? 0 : segments * perSegment + 1;
        if (samples.Length != count)
        {
            samples = new Vector3[count];
            lengths = new double[count];
        }
        if (segmentBounds.Length != segments) segmentBounds = new Vector4[segments];
        if (count > 0) samples[0] = worldPoints[0].position;
        for (int j = 1; j < count; j++)
        {
            int segment = Math.Min((j - 1) / perSegment, segments - 1);
            float u = (j - segment * perSegment) / (float)perSegment;
            samples[j] = SplineCurve.Position(worldPoints, typeValue, segment, u);
            Vector3 step = samples[j] - samples[j - 1];
            lengths[j] = lengths[j - 1] + Math.Sqrt((double)step.X * step.X + (double)step.Y * step.Y + (double)step.Z * step.Z);
        }
        for (int segment = 0; segment < segments; segment++)
        {
            int first = segment * perSegment;
            Vector3 centre = (samples[first] + samples[first + perSegment]) * 0.5f;
            float radius = 0f;
            for (int j = first; j <= first + perSegment; j++) radius = MathF.Max(radius, Vector3.Distance(centre, samples[j]));
            segmentBounds[segment] = new Vector4(centre, radius * 1.0001f + 1e-6f);
        }
        tableValid = true;
    }

    private SplinePoint ToStored(SplinePoint world)
    {
        if (spaceValue == SplineSpace.World) return world;
        Transform t = transform;
        world.position = t.InverseTransformPoint(world.position);
        world.tangent = t.InverseTransformPoint(world.tangent);
        world.tangent2 = t.InverseTransformPoint(world.tangent2);
        world.normal = t.InverseTransformDirection(world.normal);
        return world;
    }

    /// <summary>Splits a percent into a segment and the place in it; a percent within rounding of a point's own
    /// percent lands exactly on that point.</summary>
    private void Locate(double percent, out int segment, out float u)
    {
        int segments = worldPoints.Length - 1;
        double t = Snap(percent * segments);
        segment = (int)t;
        if (segment >= segments)
        {
            segment = segments - 1;
            u = 1f;
        }
        else
        {
            u = (float)(t - segment);
        }
    }

    private Vector3 PositionAt(double percent)
    {
        int n = worldPoints.Length;
        if (n < 2) return n == 1 ? worldPoints[0].position : Vector3.Zero;
        Locate(percent, out int segment, out float u);
        return SplineCurve.Position(worldPoints, typeValue, segment, u);
    }

    private Vector3 Direction(int segment, float u)
    {
        Vector3 d = SplineCurve.Derivative(worldPoints, typeValue, segment, u);
        // Handles that sit on their points stall a Bezier curve at its ends: fall back to the chord.
        if (d.LengthSquared() < 1e-12f) d = worldPoints[segment + 1].position - worldPoints[segment].position;
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector3.UnitZ;
    }

    private static Vector3 Perpendicular(Vector3 normal, Vector3 forward)
    {
        Vector3 up = normal - forward * Vector3.Dot(normal, forward);
        if (up.LengthSquared() < 1e-10f)
        {
            Vector3 reference = MathF.Abs(forward.Y) < 0.999f ? Vector3.UnitY : Vector3.UnitZ;
            up = reference - forward * Vector3.Dot(reference, forward);
        }
        return Vector3.Normalize(up);
    }

    private double LengthAt(double percent)
    {
        int last = lengths.Length - 1;
        if (last < 1) return 0.0;
        double f = Snap(Clamp01(percent) * last);
        int j = (int)f;
        return j >= last ? lengths[last] : lengths[j] + (lengths[j + 1] - lengths[j]) * (f - j);
    }

    /// <summary>The percent at a length strictly inside (0, total); within <paramref name="tolerance"/> of a control
    /// point's length, that point's own percent.</summary>
    private double PercentAt(double length, double tolerance)
    {
        int last = lengths.Length - 1, low = 0, high = last;
        while (high - low > 1)
        {
            int middle = (low + high) >> 1;
            if (lengths[middle] <= length) low = middle;
            else high = middle;
        }
        int pointBefore = low - low % samplesPerSegment, pointAfter = pointBefore + samplesPerSegment;
        if (length - lengths[pointBefore] <= tolerance) return pointBefore / (double)last;
        if (lengths[pointAfter] - length <= tolerance) return pointAfter / (double)last;
        double span = lengths[low + 1] - lengths[low];
        double fraction = span > 0.0 ? (length - lengths[low]) / span : 0.0;
        return (low + fraction) / last;
    }

    private void ScanSegment(Vector3 point, int segment, ref ChordHit nearest)
    {
        int first = segment * samplesPerSegment;
        for (int j = first; j < first + samplesPerSegment; j++)
        {
            Vector3 a = samples[j], chord = samples[j + 1] - a;
            float lengthSquared = Vector3.Dot(chord, chord);
            float fraction = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(point - a, chord) / lengthSquared, 0f, 1f) : 0f;
            float distance = Vector3.DistanceSquared(point, a + chord * fraction);
            if (distance < nearest.DistanceSquared) nearest = new ChordHit(j, fraction, distance);
        }
    }

    /// <summary>Gauss-Newton steps from the chord's answer towards the curve's nearest point, kept between two
    /// percents. A control point's own percent wins when it is at least as near, so projecting a control point
    /// gives exactly its percent.</summary>
    private double Refine(Vector3 target, double guess, double low, double high)
    {
        int segments = worldPoints.Length - 1;
        double t = guess;
        for (int i = 0; i < 8; i++)
        {
            Locate(t, out int segment, out float u);
            Vector3 offset = SplineCurve.Position(worldPoints, typeValue, segment, u) - target;
            Vector3 slope = SplineCurve.Derivative(worldPoints, typeValue, segment, u) * segments;
            float slopeSquared = Vector3.Dot(slope, slope);
            if (slopeSquared < 1e-12f) break;
            double next = Math.Clamp(t - Vector3.Dot(offset, slope) / (double)slopeSquared, low, high);
            bool settled = Math.Abs(next - t) < 1e-10;
            t = next;
            if (settled) break;
        }
        float distance = Vector3.DistanceSquared(PositionAt(t), target);
        if (Vector3.DistanceSquared(PositionAt(guess), target) < distance)
        {
            t = guess;
            distance = Vector3.DistanceSquared(PositionAt(t), target);
        }
        int firstPoint = (int)Math.Ceiling(low * segments - 1e-9), lastPoint = (int)Math.Floor(high * segments + 1e-9);
        for (int point = firstPoint; point <= lastPoint; point++)
        {
            double percent = point / (double)segments;
            if (Vector3.DistanceSquared(PositionAt(percent), target) <= distance) return percent;
        }
        return t;
    }

    private static double Snap(double t)
    {
        double nearest = Math.Round(t);
        return Math.Abs(t - nearest) < 1e-9 ? nearest : t;
    }

    private static Vector3 Centre(Vector4 bounds) => new(bounds.X, bounds.Y, bounds.Z);

    private static double Clamp01(double value) => value > 0.0 ? value < 1.0 ? value : 1.0 : 0.0;

    private readonly record struct ChordHit(int Chord, float Fraction, float DistanceSquared);
}
