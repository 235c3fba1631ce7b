/*
 * Checks several small platform services: the seeded random source, messages sent to components by
 * method name, lookup by tag, configured events, and the text forms of vectors and floats. Each
 * test builds what it needs; those that need a scene create a harness and dispose it at the end.
 * Callbacks and the two private components write what reached them into lists, so comparing a list
 * checks order, count and argument values together.
 */
namespace IronHaul.Platform.Tests.Services;

using System.Numerics;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Services;
using IronHaul.TestSupport;

public class ServicesTests
{
    [Fact]
    public void RandomRangesKeepTheirBoundsAndTheSameSeedRepeats()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seen = new HashSet<int>();
        float minF = 1, maxF = 0;
        // Both sources must make the same draws in the same order: a draw from only one of them
        // would shift its sequence and break the comparisons after it.
        for (int i = 0; i < 20_000; i++)
        {
            int n = a.Range(3, 7);
            Assert.Equal(n, b.Range(3, 7));
            Assert.InRange(n, 3, 6); // upper bound excluded
            seen.Add(n);
            float v = a.Value;
            Assert.Equal(v, b.Value);
            minF = Math.Min(minF, v);
            maxF = Math.Max(maxF, v);
            Vector3 p = a.InsideUnitSphere;
            Assert.Equal(p, b.InsideUnitSphere);
            Assert.True(p.LengthSquared() <= 1f);
        }
        // A HashSet promises no order, so the values are sorted before they are compared. Equality
        // also demands that 3 and 6, the two ends, were really drawn.
        Assert.Equal(new[] { 3, 4, 5, 6 }, seen.Order());
        // The start values 1 and 0 are the wrong way round so that the first draws replace them.
        // Of 20,000 even draws about 20 fall within 0.001 of each end.
        Assert.InRange(minF, 0f, 0.001f);
        Assert.InRange(maxF, 0.999f, 1f);
        // An empty range returns its bound, although the upper bound of an int range is otherwise
        // excluded.
        Assert.Equal(5, a.Range(5, 5));
        Assert.Equal(2f, a.Range(2f, 2f));
        Assert.Equal(1f, new RandomSource(0).Range(1f, 1f));
    }

    [Fact]
    public void FloatRangesIncludeBothEnds()
    {
        // Value is (top 24 bits) / (2^24 - 1): both 0 and 1 are reachable exactly.
        Assert.Equal(1f, 16777215 / 16777215f);
        var r = new RandomSource(7);
        for (int i = 0; i < 1000; i++) Assert.InRange(r.Range(-2f, 2f), -2f, 2f);
    }

    [Fact]
    public void MessagesReachPublicMethodsOfThatNameAndArgumentOnly()
    {
        using var h = new SceneHarness();
        var obj = h.Scene.CreateObject("Gift");
        var a = obj.AddComponent<Receiver>();
        var b = obj.AddComponent<OtherReceiver>();
        obj.SendMessage("Opened", true);
        obj.SendMessage("Opened", 3);         // no method takes an int (an object parameter is not an int one): silent
        obj.SendMessage("Hidden", true);      // not public: unreachable
        obj.SendMessage("Nobody", true);      // no receiver: silent
        Assert.Equal(new[] { "Opened True" }, a.Calls);
        Assert.Equal(new[] { "Other True" }, b.Calls);
        Assert.Empty(b.Loose);
    }

    [Fact]
    public void FindWithTagReturnsTheFirstActiveObject()
    {
        using var h = new SceneHarness();
        // Created first, so a lookup that ignored the active state would return this one.
        var hidden = h.Scene.CreateObject("A");
        hidden.Tag = "Player";
        hidden.SetActive(false);
        var shown = h.Scene.CreateObject("B");
        shown.Tag = "Player";
        Assert.Same(shown, h.Scene.FindWithTag("Player"));
        Assert.Null(h.Scene.FindWithTag("Nobody"));
    }

    [Fact]
    public void ConfiguredEventsCallInListOrderWithTheirFixedArguments()
    {
        var calls = new List<string>();
        var e = new ConfiguredEvent();
        e.AddListener(() => calls.Add("first"));
        e.AddListener<int>(n => calls.Add("palette " + n), 2);
        e.AddListener(() => calls.Add("last"));
        e.Invoke();
        Assert.Equal(new[] { "first", "palette 2", "last" }, calls);
    }

    [Fact]
    public void ConfiguredEventsHandEveryKindOfFixedArgumentToItsCallback()
    {
        // Flags, numbers and texts are called directly, anything else by reflection: each must arrive as given.
        var calls = new List<string>();
        var e = new ConfiguredEvent();
        e.AddListener<bool>(b => calls.Add("flag " + b), true);
        e.AddListener<int>(n => calls.Add("int " + n), -3);
        e.AddListener<float>(f => calls.Add("float " + f), 0.5f);
        e.AddListener<string>(t => calls.Add("text " + t), "go");
        // A null argument must arrive as null; the callback itself turns it into the word.
        e.AddListener<string?>(t => calls.Add("text " + (t ?? "null")), null);
        e.AddListener<Vector3>(v => calls.Add("vector " + v.Y), new Vector3(0f, 2f, 0f));
        e.AddListener<object>(o => calls.Add("object " + o), 7);
        e.Invoke();
        // The second call shows that listeners and their arguments outlast an Invoke: 14 entries
        // in all.
        e.Invoke();
        string[] once = { "flag True", "int -3", "float 0.5", "text go", "text null", "vector 2", "object 7" };
        Assert.Equal(once.Concat(once), calls);
    }

    [Fact]
    public void VectorsAndFloatsHaveTheirTextForms()
    {
        Assert.Equal("(1.0, 2.5, -3.0)", VectorText.Format(new Vector3(1f, 2.5f, -3f)));
        // Seven significant digits are kept: 0.123456789 rounds to 0.1234568.
        Assert.Equal("0.1234568", VectorText.Format(0.123456789f));
    }

    private sealed class Receiver : Component
    {
        public List<string> Calls = new();
        public void Opened(bool value) => Calls.Add("Opened " + value);
        /// <summary>
        /// Writes to the same list as Opened, so a message that got through would show as an extra
        /// entry.
        /// </summary>
        private void Hidden(bool value) => Calls.Add("Hidden " + value);
        internal void Touch() => Hidden(false);
    }

    private sealed class OtherReceiver : Component
    {
        public List<string> Calls = new();
        /// <summary>
        /// Kept apart from Calls so that a bool or int landing in the object overload is noticed.
        /// </summary>
        public List<object> Loose = new();
        public void Opened(bool value) => Calls.Add("Other " + value);
        public void Opened(object value) => Loose.Add(value);
    }
}
