/*
 * Picks benchmarks by the first argument and runs them in ordinal name order, passing each the
 * remaining arguments. The exit code is 0 after a run or requested help, and 2 when the name is
 * missing or unknown.
 */
using UndeadMarksman.Benchmarks;

// Every IBenchmark in this assembly is found by reflection, so adding one is adding a file.
var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsInterface: false, IsAbstract: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: dotnet run -c Release --project tools/Benchmarks -- <name|all> [options]");
    foreach (var b in all) Console.WriteLine($"  {b.Name,-16} {b.Description}");
    return args.Length == 0 ? 2 : 0;
}

var chosen = args[0] == "all" ? all : all.Where(b => b.Name == args[0]).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"unknown benchmark '{args[0]}'; run with --help for the list");
    return 2;
}
// The slice is empty when only a name was given.
foreach (var b in chosen) b.Run(args[1..]);
return 0;
