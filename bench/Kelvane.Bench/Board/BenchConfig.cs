using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace Kelvane.Bench.Board;

/// <summary>The board benchmarks' configuration: the game's garbage collector settings, allocations per operation.</summary>
internal static class BenchConfig
{
    public static IConfig Create() => DefaultConfig.Instance
        .AddJob(Job.Default.WithId("GameGc").WithGcServer(false).WithGcConcurrent(false).AsDefault())
        .AddDiagnoser(MemoryDiagnoser.Default);
}
