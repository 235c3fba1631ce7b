namespace IronHaul.Desktop.Tests.Architecture;

using System.Reflection;
using IronHaul.Desktop.Host;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;

/// <summary>
/// The dependency arrows that must never appear, checked over the shipped assemblies (this project sees all
/// three): every use of a type, in signatures and in method bodies, is read back by reflection.
/// </summary>
public sealed class ArchitectureTests
{
    private static readonly Assembly[] Shipped =
    [
        typeof(Scene).Assembly,
        typeof(GameManager).Assembly,
        typeof(WindowRunner).Assembly,
    ];

    public static TheoryData<string, string> ForbiddenArrows => new()
    {
        { "IronHaul.Platform", "IronHaul.Game" },               // the engine never knows the game
        { "IronHaul.Platform", "Raylib_cs" },                   // the engine has no window and no native drawing
        { "IronHaul.Game", "Raylib_cs" },                       // the game never touches Raylib
        { "IronHaul.Game.Content", "IronHaul.Game.Flow" },      // content is data and builders, not game flow
        { "IronHaul.Game.Content", "IronHaul.Game.Contest" },   // nor the contest
        { "IronHaul.Platform.Rendering", "IronHaul.Platform.Ui" }, // the rendering model never uses the UI kit
    };

    [Theory]
    [MemberData(nameof(ForbiddenArrows))]
    public void AForbiddenArrowNeverAppears(string from, string to)
    {
        List<Type> types = Shipped.SelectMany(a => a.GetTypes()).Where(t => IsIn(t, from)).ToList();
        Assert.NotEmpty(types);

        List<string> uses = types
            .SelectMany(t => TypeUses.Of(t).Where(u => IsIn(u.Used, to)).Select(u => $"{t.FullName} uses {u.Used.FullName} ({u.Where})"))
            .Distinct()
            .ToList();

        Assert.True(uses.Count == 0, $"{from} must never use {to}:\n" + string.Join("\n", uses));
    }

    [Fact]
    public void TheAssembliesReferenceOnlyWhatTheirLayerMay()
    {
        Assert.DoesNotContain(References(typeof(Scene).Assembly), name => name is "IronHaul.Game" or "Raylib-cs");
        Assert.DoesNotContain(References(typeof(GameManager).Assembly), name => name is "Raylib-cs");
    }

    [Theory]
    [InlineData(typeof(UsesInField))]
    [InlineData(typeof(UsesInSignature))]
    [InlineData(typeof(UsesInLocal))]
    [InlineData(typeof(UsesInCall))]
    [InlineData(typeof(UsesInLambda))]
    [InlineData(typeof(UsesInIterator))]
    [InlineData(typeof(UsesAsGenericArgument))]
    public void TheWalkFindsAUseWhereverTheCodeHasIt(Type sample)
    {
        // The sample and the types the compiler nests in it (a lambda's closure, an iterator).
        IEnumerable<Type> found = sample.Assembly.GetTypes()
            .Where(t => t == sample || t.DeclaringType == sample)
            .SelectMany(TypeUses.Of)
            .Select(u => u.Used);

        Assert.Contains(typeof(Marker), found);
    }

    private static bool IsIn(Type type, string ns)
        => type.Namespace is { } name && (name == ns || name.StartsWith(ns + ".", StringComparison.Ordinal));

    private static IEnumerable<string?> References(Assembly assembly) => assembly.GetReferencedAssemblies().Select(a => a.Name);

    // Samples for the walk: each uses Marker in one place only.
    private sealed class Marker
    {
        public static int Count = 1;
        public static Marker Make() => new();
    }

    private sealed class UsesInField
    {
        public Marker? Held = null;
    }

    private sealed class UsesInSignature
    {
        public static Marker? Take(Marker? marker) => marker;
    }

    private sealed class UsesInLocal
    {
        public static string Describe()
        {
            Marker? local = null;
            return local?.ToString() ?? "";
        }
    }

    private sealed class UsesInCall
    {
        public static int Read() => Marker.Count;
    }

    private sealed class UsesInLambda
    {
        public static Func<object> Maker() => () => Marker.Make();
    }

    private sealed class UsesInIterator
    {
        public static IEnumerable<int> Counts()
        {
            yield return Marker.Count;
        }
    }

    private sealed class UsesAsGenericArgument
    {
        public static int Count() => new List<object>().OfType<Marker>().Count();
    }
}
