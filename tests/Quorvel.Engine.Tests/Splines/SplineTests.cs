/*
 * Checks Spline in its linear, Hermite, B-spline and Bezier types: evaluating at a percent,
 * projecting a point back to a percent, travelling a distance and measuring length. Tests take a
 * named curve from Make or build a small spline in place, then play these operations against each
 * other or against a known value such as a sum of chords or the arc of a circle. Percent runs from
 * 0 to 1 in equal shares per segment, not per unit of length, so control point i of n belongs to i
 * / (n - 1).
 */
using System.Numerics;

namespace Quorvel.Engine.Tests.Splines;

public sealed class SplineTests : IDisposable
{
    /// <summary>
    /// The objects made by the tests need a live world, so this one has to exist although only
    /// Dispose names it.
    /// </summary>
    private readonly World world = new(new WorldOptions());

    public void Dispose() => world.Dispose();

    /// <summary>Known curves by name; none of them crosses itself, so every point has one nearest percent.</summary>
    public static TheoryData<string> Curves => ["linear-l", "linear-3d", "hermite-s", "hermite-climb", "bspline-wave", "bezier-arc"];

    /// <summary>
    /// A name missing from the switch gives a spline without points, not an error, so a new entry
    /// in Curves needs a case here too.
    /// </summary>
    private static Spline Make(string curve)
    {
        var spline = new GameObject(curve).AddComponent<Spline>();
        switch (curve)
        {
            case "linear-l":
                spline.type = SplineType.Linear;
                spline.SetPoints(Plain(new(0, 0, 0), new(0, 0, 10), new(5, 0, 10)));
                break;
            case "linear-3d":
                spline.type = SplineType.Linear;
                // Segment lengths differ widely, from 0.25 to about 7.7, yet each takes a quarter
                // of the percent range. Code that confuses percent with distance fails on this
                // curve.
                spline.SetPoints(Plain(new(1, 2, 3), new(1, 2, 4.5f), new(3, 5, 4.5f), new(3, 5, 4.5f + 0.25f), new(-2, 1, 9)));
                break;
            case "hermite-s":
                spline.type = SplineType.Hermite;
                spline.SetPoints(Plain(new(0, 0, 0), new(2, 0, 5), new(-2, 0, 10), new(0, 1, 15), new(0, 1, 20)));
                break;
            case "hermite-climb":
                spline.type = SplineType.Hermite;
                spline.SetPoints(Plain(new(0, 0, 0), new(0, 0, 3), new(0, 4, 3.5f), new(0, 4, 7)));
                break;
            case "bspline-wave":
                spline.type = SplineType.BSpline;
                spline.SetPoints(Plain(new(0, 0, 0), new(3, 0, 4), new(-3, 0, 8), new(3, 0, 12), new(0, 0, 16), new(0, 0, 20)));
                break;
            case "bezier-arc":
                spline.type = SplineType.Bezier;
                // Two quarters make half a circle, whose exact length is known: 4π for radius 4.
                spline.SetPoints(QuarterCircles(radius: 4f, quarters: 2));
                break;
        }
        return spline;
    }

    private static SplinePoint[] Plain(params Vector3[] positions)
    {
        var points = new SplinePoint[positions.Length];
        for (int i = 0; i < positions.Length; i++) points[i] = new SplinePoint(positions[i]);
        return points;
    }

    /// <summary>A circle of <paramref name="radius"/> in the ground plane from cubic quarter arcs with the usual
    /// handle length 0.5523 × radius.</summary>
    private static SplinePoint[] QuarterCircles(float radius, int quarters)
    {
        // The factor is 4/3 × (√2 - 1), which makes a cubic curve follow a quarter circle closely.
        const float k = 0.55228475f;
        var points = new SplinePoint[quarters + 1];
        // Neighbouring arcs share a point, so there is one more point than there are arcs.
        for (int i = 0; i <= quarters; i++)
        {
            float angle = i * MathF.PI / 2f;
            var position = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
            // The direction of the circle at this angle, scaled to the handle length. At angle 0
            // and radius 4 the point is (4, 0, 0) and the handles lie about 2.21 before and after
            // it along z.
            var along = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * (k * radius);
            points[i] = new SplinePoint(position, position - along, position + along, Vector3.UnitY, 1f, Color.white);
        }
        return points;
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void ProjectOfAPointOnTheCurveReturnsItsPercent(string curve)
    {
        Spline spline = Make(curve);
        foreach (double percent in new[] { 0.0, 0.031, 0.25, 0.5, 0.618, 0.9, 1.0 })
        {
            Vector3 onCurve = spline.Evaluate(percent).position;
            Assert.Equal(percent, spline.Project(onCurve), 1e-4);
        }
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void ProjectFindsTheNearestPointForPointsOffTheCurve(string curve)
    {
        Spline spline = Make(curve);
        // Seeded, so a failure can be repeated; the full name keeps it apart from the engine's own
        // Random.
        var probe = new System.Random(5);
        for (int n = 0; n < 25; n++)
        {
            double around = probe.NextDouble();
            Vector3 point = spline.Evaluate(around).position + new Vector3(probe.NextSingle() * 6f - 3f, probe.NextSingle() * 6f - 3f, probe.NextSingle() * 6f - 3f);
            float nearest = float.PositiveInfinity;
            // Brute force over 10,001 evenly spaced percents gives the reference distance.
            for (int i = 0; i <= 10000; i++) nearest = MathF.Min(nearest, Vector3.Distance(point, spline.Evaluate(i / 10000.0).position));
            // Compares distances and not percents, because a point off the curve can be equally
            // near to two places on it.
            Assert.Equal(nearest, Vector3.Distance(point, spline.Evaluate(spline.Project(point)).position), 2e-3f);
        }
    }

    [Fact]
    public void ChangingTypeAndPointCountTogetherKeepsProjectionRight()
    {
        var spline = new GameObject().AddComponent<Spline>();
        spline.type = SplineType.Linear;
        var many = new Vector3[33];
        for (int i = 0; i < many.Length; i++) many[i] = new Vector3(0, 0, i);
        spline.SetPoints(Plain(many));
        Assert.Equal(0.5, spline.Project(new Vector3(1, 0, 16)), 1e-9);
        // For a moment the spline is Hermite with the old 33 points. Anything cached for the
        // earlier type or count must be gone once the two new points are set, where z = 24 of 32
        // gives 0.75.
        spline.type = SplineType.Hermite;
        spline.SetPoints(Plain(new(0, 0, 0), new(0, 0, 32)));
        Assert.Equal(0.75, spline.Project(new Vector3(1, 0, 24)), 1e-4);
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void TravelByTheFullLengthReachesTheOtherEnd(string curve)
    {
        Spline spline = Make(curve);
        float length = spline.CalculateLength();
        // Compared without tolerance: Travel has to return the end itself, not a value a rounding
        // error away. The last case asks for far more than is left and must stop at 1.
        Assert.Equal(1.0, spline.Travel(0.0, length));
        Assert.Equal(0.0, spline.Travel(1.0, length, SplineDirection.Backward));
        Assert.Equal(1.0, spline.Travel(0.5, length * 2f));
    }

    [Theory]
    [MemberData(nameof(Curves))]
    public void TravelAndLengthAgree(string curve)
    {
        Spline spline = Make(curve);
        float length = spline.CalculateLength();
        foreach (float fraction in new[] { 0.1f, 0.37f, 0.5f, 0.93f })
        {
            double percent = spline.Travel(0.0, length * fraction);
            Assert.Equal(length * fraction, spline.CalculateLength(0.0, percent), 1e-3);
            // Going back half the distance leaves the other half. On a length of 15 with fraction
            // 0.5, travel reaches 7.5, returns 3.75 and ends 3.75 from the start.
            double back = spline.Travel(percent, length * fraction * 0.5f, SplineDirection.Backward);
            Assert.Equal(length * fraction * 0.5f, spline.CalculateLength(0.0, back), 1e-3);
        }
    }

    [Fact]
    public void LinearLengthIsTheChordSum()
    {
        Spline spline = Make("linear-3d");
        double sum = 0;
        for (int i = 1; i < spline.pointCount; i++) sum += Vector3.Distance(spline.GetPointPosition(i - 1), spline.GetPointPosition(i));
        Assert.Equal(sum, spline.CalculateLength(), 1e-5);
        // The two sides are 10 and 5 long.
        Assert.Equal(15.0, Make("linear-l").CalculateLength(), 1e-6);
    }

    /// <summary>
    /// The B-spline curve is left out because it does not pass through its inner points, so
    /// projecting one would not give that point's percent.
    /// </summary>
    [Theory]
    [InlineData("linear-l")]
    [InlineData("linear-3d")]
    [InlineData("hermite-s")]
    [InlineData("bezier-arc")]
    public void ADistanceAtAControlPointLandsExactlyOnIt(string curve)
    {
        Spline spline = Make(curve);
        int last = spline.pointCount - 1;
        for (int i = 0; i <= last; i++)
        {
            Vector3 point = spline.GetPointPosition(i);
            double projected = spline.Project(point);
            float distance = spline.CalculateLength(0.0, projected);
            double landed = spline.Travel(0.0, distance);
            // Exact on purpose, although the distance went through a float: Travel must settle on
            // the point's own percent, so that an object sent to a control point stands exactly
            // there.
            Assert.Equal(i / (double)last, landed);
            Assert.Equal(point, spline.Evaluate(landed).position);
        }
    }

    [Theory]
    [InlineData(SplineType.Linear)]
    [InlineData(SplineType.Hermite)]
    [InlineData(SplineType.Bezier)]
    public void EvaluateAtAPointsPercentReturnsThePoint(SplineType type)
    {
        Spline spline = Make("hermite-s");
        // The same points are read under another type, so changing the type after setting the
        // points must take effect as well.
        spline.type = type;
        int last = spline.pointCount - 1;
        for (int i = 0; i <= last; i++)
        {
            SplineSample sample = spline.Evaluate(i / (double)last);
            Assert.Equal(spline.GetPointPosition(i), sample.position);
            Assert.Equal(1f, sample.forward.Length(), 1e-5f);
        }
    }

    [Fact]
    public void BSplineStartsAndEndsOnItsEndPointsButMissesTheInnerOnes()
    {
        Spline spline = Make("bspline-wave");
        Assert.Equal(spline.GetPointPosition(0), spline.Evaluate(0).position, Close);
        Assert.Equal(spline.GetPointPosition(5), spline.Evaluate(1).position, Close);
        // Point 1 of six belongs to percent 1/5, but a B-spline is only drawn towards its inner
        // points.
        Assert.True(Vector3.Distance(spline.GetPointPosition(1), spline.Evaluate(0.2).position) > 0.5f);
    }

    [Fact]
    public void CurvedLengthMatchesTheCircle()
    {
        Spline spline = Make("bezier-arc");
        // Half the circumference of a circle of radius 4. The cubic arcs only approximate the
        // circle, hence the wider tolerance; the first half of the percent range is one quarter
        // arc, 2π.
        Assert.Equal(MathF.PI * 4f, spline.CalculateLength(), 4e-3);
        Assert.Equal(MathF.PI * 2f, spline.CalculateLength(0.0, 0.5), 2e-3);
    }

    [Theory]
    [InlineData(SplineType.Hermite)]
    [InlineData(SplineType.BSpline)]
    [InlineData(SplineType.Bezier)]
    public void EvenlySpacedPointsOnALineGiveTheLineLength(SplineType type)
    {
        var spline = new GameObject().AddComponent<Spline>();
        spline.type = type;
        spline.SetPoints(Plain(new(0, 0, 0), new(0, 0, 2), new(0, 0, 4), new(0, 0, 6)));
        Assert.Equal(6.0, spline.CalculateLength(), 1e-4);
        // Half of the length of 6 has to land at z = 3, whatever percent that is for the type.
        Assert.Equal(new Vector3(0, 0, 3), spline.Evaluate(spline.Travel(0.0, 3f)).position, Close);
    }

    [Fact]
    public void SampleFramesAreOrthonormalAndFollowTheChord()
    {
        Spline spline = Make("linear-l");
        // With two segments, percents below 0.5 lie on the first, which heads along z, and those
        // above on the second, which heads along x.
        SplineSample first = spline.Evaluate(0.25);
        Assert.Equal(Vector3.UnitZ, first.forward);
        Assert.Equal(Vector3.UnitY, first.up);
        Assert.Equal(Vector3.UnitX, first.right);
        SplineSample second = spline.Evaluate(0.75);
        Assert.Equal(Vector3.UnitX, second.forward);
        // The rotation must turn the z axis onto the forward direction.
        Assert.Equal(Vector3.UnitX, second.rotation * Vector3.UnitZ, Close);

        // Here the curve rises steeply, so up cannot simply stay vertical; it has to be made
        // perpendicular to forward and brought back to length 1.
        SplineSample climb = Make("hermite-climb").Evaluate(0.5);
        Assert.Equal(0f, Vector3.Dot(climb.forward, climb.up), 1e-5f);
        Assert.Equal(1f, climb.up.Length(), 1e-5f);
    }

    [Fact]
    public void SizeAndColourBlendBetweenPoints()
    {
        var spline = new GameObject().AddComponent<Spline>();
        spline.type = SplineType.Linear;
        spline.SetPoints([
            new SplinePoint(Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.UnitY, 1f, Color.black),
            new SplinePoint(Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitY, 3f, Color.white),
        ]);
        SplineSample middle = spline.Evaluate(0.5);
        // Halfway between sizes 1 and 3, and below halfway between black and white.
        Assert.Equal(2f, middle.size, 1e-6f);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), middle.color);
    }

    [Fact]
    public void ReplacingThePointsRebuildsTheLengthTable()
    {
        Spline spline = Make("linear-l");
        Assert.Equal(15f, spline.CalculateLength(), 1e-5f);
        SplinePoint[] raised = spline.GetPoints();
        // Moves the last point from x = 5 to x = 10, so the sides become 10 and 10.
        raised[2].position += new Vector3(5, 0, 0);
        spline.SetPoints(raised);
        Assert.Equal(20f, spline.CalculateLength(), 1e-5f);
        // Moving the start to z = 5 shortens the first side to 5, giving 15 again. A single
        // replaced point must renew the length just as a whole new set does.
        spline.SetPoint(0, new SplinePoint(new Vector3(0, 0, 5)));
        Assert.Equal(15f, spline.CalculateLength(), 1e-5f);
        Assert.Equal(new Vector3(0, 0, 5), spline.GetPointPosition(0));
    }

    [Fact]
    public void LocalSplinesMoveWithTheirTransform()
    {
        var parent = new GameObject("stage");
        var child = new GameObject("coins");
        child.transform.SetParent(parent.transform);
        Spline spline = child.AddComponent<Spline>();
        spline.space = SplineSpace.Local;
        spline.type = SplineType.Linear;
        spline.SetPoints(Plain(new(0, 0, 0), new(0, 0, 4)));

        // A yaw of 90 degrees turns local z into world x, so the middle at local z = 2 appears at
        // x = 10 + 2 = 12. Only the parent moves, which the child's spline has to notice.
        parent.transform.SetPositionAndRotation(new Vector3(10, 0, 0), Quaternion.Euler(0, 90, 0));
        Assert.Equal(new Vector3(10, 0, 0), spline.GetPointPosition(0), Close);
        Assert.Equal(new Vector3(12, 0, 0), spline.Evaluate(0.5).position, Close);
        Assert.Equal(Vector3.UnitX, spline.Evaluate(0.5).forward, Close);
        // Moving and turning do not change lengths.
        Assert.Equal(4f, spline.CalculateLength(), 1e-5f);

        // Changing the space keeps the curve where it stands in the world; from then on the
        // parent's movement no longer carries it along.
        spline.space = SplineSpace.World;
        parent.transform.position = Vector3.Zero;
        Assert.Equal(new Vector3(12, 0, 0), spline.Evaluate(0.5).position, Close);
    }

    [Fact]
    public void ACopyOwnsItsPoints()
    {
        Spline original = Make("linear-l");
        Spline copy = Object.Instantiate(original);
        // The copy's sides become 10 and 10. Were the point array or the length table shared, the
        // original would no longer measure 15.
        copy.SetPoint(2, new SplinePoint(new Vector3(0, 0, 20)));
        Assert.Equal(15f, original.CalculateLength(), 1e-5f);
        Assert.Equal(20f, copy.CalculateLength(), 1e-5f);
    }

    [Fact]
    public void DegenerateSplinesAnswerWithoutFailing()
    {
        var empty = new GameObject().AddComponent<Spline>();
        Assert.Equal(0f, empty.CalculateLength());
        Assert.Equal(0.0, empty.Project(Vector3.One));
        // With no points there is nowhere to go, so the starting percent comes back unchanged.
        Assert.Equal(0.3, empty.Travel(0.3, 5f));

        var single = new GameObject().AddComponent<Spline>();
        single.SetPoints(Plain(new Vector3(1, 2, 3)));
        // One point is the answer for any percent.
        Assert.Equal(new Vector3(1, 2, 3), single.Evaluate(0.7).position);
        Assert.Equal(0f, single.CalculateLength());

        Spline spline = Make("linear-l");
        // NaN counts as percent 0, and a percent above 1 is held at the end.
        Assert.Equal(Vector3.Zero, spline.Evaluate(double.NaN).position);
        Assert.Equal(new Vector3(5, 0, 10), spline.Evaluate(7.0).position);
    }

    /// <summary>
    /// For results that pass through rotations or curve arithmetic, where exact equality would fail
    /// on rounding.
    /// </summary>
    private static readonly IEqualityComparer<Vector3> Close = new VectorComparer(1e-4f);

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a hash of
        /// their values could not promise; a constant can.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
