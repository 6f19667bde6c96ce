/*
 * Finds the benchmarks by reflection, so a new concrete IBenchmark class with a parameterless
 * constructor needs no registration, then lists or runs them in ordinal name order.
 */
using SkyRamp.Bench;

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Contains("--list"))
{
    foreach (var b in all) Console.WriteLine($"{b.Name,-24} {b.Description}");
    return 0;
}

// Names match exactly, case included; an unknown one is dropped silently if another matches.
var chosen = args.Length == 0 ? all : all.Where(b => args.Contains(b.Name)).ToList();
if (chosen.Count == 0)
{
    Console.Error.WriteLine($"No benchmark named {string.Join(", ", args)}. Use --list.");
    return 1;
}
SkyRamp.Engine.Log.WriteToConsole = false;
foreach (var b in chosen)
{
    Console.WriteLine($"== {b.Name}: {b.Description}");
    b.Run();
    Console.WriteLine();
}
return 0;
