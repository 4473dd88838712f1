/*
 * Runs the chosen benchmarks in the array's order, whatever the order of the names given, and
 * prints each under its own heading.
 */
using Zarvex.Bench;

// dotnet run -c Release --project bench/Zarvex.Bench -- [name ...]   (no name: all)
IBenchmark[] benchmarks =
[
    new PhysicsBenchmark(),
    new SteadyRunBenchmark(),
    new EnemyBenchmark(),
    new AudioAndPhrasesBenchmark(),
    new ProgressionBenchmark(),
    new ComponentSetBenchmark(),
    new BoosterBenchmark(),
    new LaunchBenchmark(),
    new GhostBenchmark(),
];

var chosen = args.Length == 0 ? benchmarks : benchmarks.Where(b => args.Contains(b.Name)).ToArray();
// Reached only if no name matches; an unknown name beside a known one is skipped.
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"Unknown benchmark. Known: {string.Join(", ", benchmarks.Select(b => b.Name))}");
    return 2;
}

foreach (var benchmark in chosen)
{
    Console.WriteLine($"## {benchmark.Name}");
    benchmark.Run(Console.Out);
    Console.WriteLine();
}

return 0;
