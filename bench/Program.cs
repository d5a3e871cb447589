/*
 * Finds the concrete IBenchmark types of this assembly by reflection, creates each through its
 * parameterless constructor and runs the one named by the first argument with the remaining
 * arguments.
 */
using System.Reflection;
using Smashway.Bench;

IBenchmark[] all = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToArray();

if (args.Length == 0 || all.All(b => b.Name != args[0]))
{
    Console.WriteLine("usage: dotnet run -c Release --project bench -- <name> [options]");
    Console.WriteLine("benchmarks: " + string.Join(", ", all.Select(b => b.Name)));
    // A missing name only asks for the list and exits with 0; an unknown name exits with 2.
    return args.Length == 0 ? 0 : 2;
}

all.First(b => b.Name == args[0]).Run(args[1..]);
return 0;
