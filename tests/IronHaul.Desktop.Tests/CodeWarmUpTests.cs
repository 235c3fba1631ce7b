/*
 * Checks the warm-up that compiles code before play: that a prepared method needs no compiling
 * when first called, that the physics rehearsal succeeds, and which assemblies are covered. The
 * first test passes this very assembly to the warm-up, so the private classes at the end are its
 * test material.
 */
namespace IronHaul.Desktop.Tests;

using System.Runtime;
using IronHaul.Desktop.Host;

public class CodeWarmUpTests
{
    [Fact]
    public void APreparedMethodRunsWithoutCompilingOnItsFirstCall()
    {
        int prepared = CodeWarmUp.Prepare(typeof(CodeWarmUpTests).Assembly);

        // Counting this thread alone keeps compilations elsewhere out of the figure. Calling
        // ColdCode.Sum before Prepare would make the zero below meaningless.
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        int sum = ColdCode.Sum(2, 3);
        long compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(0, compiled);
        Assert.Equal(5, sum);
        Assert.True(prepared > 0);
    }

    [Fact]
    public void ThePhysicsRehearsalLandsItsBox() => Assert.True(CodeWarmUp.RehearsePhysics());

    [Fact]
    public void ThePlayAssembliesIncludeThePhysicsLibraryButNotTheRuntime()
    {
        List<string> names = CodeWarmUp.PlayAssemblies().Select(a => a.GetName().Name!).ToList();

        Assert.Contains("Jitter2", names);
        Assert.Contains("IronHaul.Game", names);
        Assert.DoesNotContain(names, n => n.StartsWith("System", StringComparison.Ordinal));
    }

    // Called by nothing but the first test, and only after the warm-up.
    private static class ColdCode
    {
        public static int Sum(int a, int b) => a + b;

        // Generic and abstract members cannot be compiled ahead; the warm-up passes over them.
        public static T Echo<T>(T value) => value;
    }

    private abstract class Shape
    {
        public abstract float Area();
    }
}
