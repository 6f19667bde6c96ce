namespace SkyRamp.Bench;

/// <summary>A benchmark run by name (dotnet run --project bench/SkyRamp.Bench -c Release -- NAME), or all of them.
/// Each prints its figures and, where it has a floor to compare with, the ratio measured in the same run.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run();
}
