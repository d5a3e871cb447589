namespace Smashway.Bench;

/// <summary>A benchmark run on demand: `dotnet run -c Release --project bench -- NAME`.</summary>
internal interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    /// <summary>Runs the measurement and prints its figures.</summary>
    void Run(string[] args);
}
