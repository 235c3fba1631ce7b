/*
 * Finds the benchmarks by reflection over this assembly, runs the one named by the first argument
 * with the remaining arguments, and returns its exit code.
 */
namespace IronHaul.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Activator needs a public parameterless constructor on each benchmark; a class without
        // one throws here, before a name is matched.
        var benchmarks = typeof(Program).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        IBenchmark? chosen = args.Length > 0 ? benchmarks.FirstOrDefault(b => b.Name == args[0]) : null;
        if (chosen is null)
        {
            Console.Error.WriteLine(args.Length == 0 ? "Name a benchmark:" : $"Unknown benchmark '{args[0]}'. Known:");
            foreach (IBenchmark b in benchmarks) Console.Error.WriteLine($"  {b.Name,-10} {b.Description}");
            return 2;
        }
        return chosen.Run(args[1..]);
    }
}
