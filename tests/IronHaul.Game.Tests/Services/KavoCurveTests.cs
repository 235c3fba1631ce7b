/*
 * Checks the parts of Kavo that answer at once: points on lines and curves, random picks without
 * repeats, and the transparency tag of a renderer's material. Tests call the component directly
 * and never step the harness, which supplies the scene and the log. Expected points are worked out
 * from the three fixed points P0, P1 and P2, so changing one of them moves the theory data along
 * with it.
 */
namespace IronHaul.Game.Tests.Services;

using System.Numerics;
using IronHaul.Game.Services;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;
using IronHaul.TestSupport;

public sealed class KavoCurveTests : IDisposable
{
    private readonly SceneHarness harness = new(new SceneOptions { Strict = true, Seed = 11 });
    private readonly Kavo kavo;

    public KavoCurveTests() => kavo = harness.Scene.CreateObject("Kavo").AddComponent<Kavo>();

    public void Dispose() => harness.Dispose();

    private static readonly Vector3 P0 = new(1f, 2f, 3f), P1 = new(5f, -2f, 0f), P2 = new(-4f, 8f, 6f);

    /// <summary>
    /// The rule is (1 - t) P0 + t P1 for any t: t = 2 gives (9, -6, -3), and t = -1 gives (-3, 6,
    /// 6), both beyond the ends.
    /// </summary>
    public static TheoryData<float, Vector3> LineCases => new()
    {
        { 0f, P0 },
        { 1f, P1 },
        { 0.5f, (P0 + P1) / 2f },
        { 2f, 2f * P1 - P0 },
        { -1f, 2f * P0 - P1 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void TheLinePointIsNotClamped(float t, Vector3 expected)
        => Assert.True(Vector3.Distance(expected, kavo.CalculateCurve_2Points(t, P0, P1)) < 1e-5f);

    /// <summary>
    /// P1 only pulls the curve and is not on it: at t = 0.5 the point is (1.75, 1.5, 2.25). Outside
    /// 0 to 1 the formula simply goes on, so t = 2 gives (-35, 42, 27).
    /// </summary>
    public static TheoryData<float, Vector3> CurveCases => new()
    {
        { 0f, P0 },
        { 1f, P2 },
        { 0.5f, 0.25f * P0 + 0.5f * P1 + 0.25f * P2 },
        { 2f, P0 - 4f * P1 + 4f * P2 }, // u = -1: u² p0 + 2ut p1 + t² p2
    };

    [Theory]
    [MemberData(nameof(CurveCases))]
    public void TheCurvePointIsTheQuadraticCurveThroughTheControlPoint(float t, Vector3 expected)
        => Assert.True(Vector3.Distance(expected, kavo.CalculateCurve_3Points(t, P0, P1, P2)) < 1e-4f);

    /// <summary>
    /// The upper end is excluded, so 0 to 3 offers 0, 1 and 2. A count of -1 or less asks for
    /// nothing, which is no error even on an empty or reversed range.
    /// </summary>
    public static TheoryData<int, int, int, int[]> PickCases => new()
    {
        // count, from, to, the values that may come out (all distinct, count + 1 of them when the range holds them)
        { 2, 0, 3, [0, 1, 2] },
        { 0, 5, 10, [5, 6, 7, 8, 9] },
        { 4, -3, 3, [-3, -2, -1, 0, 1, 2] },
        { -1, 0, 3, [] },
        { -1, 5, 5, [] },
        { -5, 9, 0, [] },
    };

    [Theory]
    [MemberData(nameof(PickCases))]
    public void RandomPicksAreCountPlusOneDistinctValuesOfTheRange(int count, int from, int to, int[] allowed)
    {
        // Repeated because a single random pick could meet the rules by luck.
        for (int run = 0; run < 20; run++)
        {
            List<int> picked = kavo.GetRandomNumber(count, from, to);
            Assert.Equal(Math.Max(0, count + 1), picked.Count);
            Assert.Equal(picked.Count, picked.Distinct().Count());
            Assert.All(picked, v => Assert.Contains(v, allowed));
        }
        Assert.DoesNotContain(Kavo.RangeTooSmallLog, harness.Log.Lines);
    }

    [Fact]
    public void EveryOrderOfAFullRangeTurnsUp()
    {
        var orders = new HashSet<string>();
        for (int run = 0; run < 200; run++) orders.Add(string.Join(",", kavo.GetRandomNumber(2, 0, 3)));
        // Three values have 3! = 6 orders. If all are equally likely, 200 runs miss one with a
        // chance below 1 in 10¹⁴.
        Assert.Equal(6, orders.Count);
    }

    /// <summary>
    /// Count 3 asks for four values where three exist. A reversed range such as 7 to 1 counts as
    /// empty. Count 10 on -1 to 1 lacks nine values but still logs a single line.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3, 3)]
    [InlineData(0, 4, 4, 0)]
    [InlineData(2, 7, 1, 0)]
    [InlineData(10, -1, 1, 2)]
    public void APickLargerThanItsRangeReturnsWhatItDrewAndLogsOnce(int count, int from, int to, int drawn)
    {
        List<int> picked = kavo.GetRandomNumber(count, from, to);
        Assert.Equal(drawn, picked.Count);
        Assert.Equal(drawn, picked.Distinct().Count());
        Assert.Single(harness.Log.Lines, l => l == Kavo.RangeTooSmallLog);
    }

    [Fact]
    public void APickFromTheWidestRangeDrawsWithoutListingIt()
    {
        // The range holds 2³² - 1 values, more than an int can count, so its size must not be
        // computed as an int.
        List<int> picked = kavo.GetRandomNumber(9, int.MinValue, int.MaxValue);
        Assert.Equal(10, picked.Distinct().Count());
        Assert.DoesNotContain(int.MaxValue, picked);
    }

    [Fact]
    public void TheTransparencyTagEndsAsTheLastCallSetItOnTheRendererOwnCopyOnly()
    {
        var shared = new Material("Paint") { Color = new Color(0.2f, 0.4f, 0.6f, 0.5f), Unlit = true };
        MeshRenderer rend = harness.Scene.CreateObject("A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        MeshRenderer other = harness.Scene.CreateObject("B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);

        kavo.MaterialToTransparent(rend, true);
        // Both renderers start with the same material, so the tag has to go on a copy; otherwise B
        // would change along with A.
        Assert.True(rend.SharedMaterial!.IsTransparent);
        kavo.MaterialToTransparent(rend, false);
        // A null renderer is accepted and has no effect.
        kavo.MaterialToTransparent(null, true);

        Material own = rend.SharedMaterial!;
        Assert.Equal("Opaque", own.GetTag(Material.RenderTypeTag));
        Assert.Equal((shared.Color, shared.Unlit), (own.Color, own.Unlit));
        Assert.Same(shared, other.SharedMaterial);
        Assert.Equal("", shared.GetTag(Material.RenderTypeTag));
    }
}
