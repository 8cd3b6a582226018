using BenchmarkDotNet.Attributes;
using Scopehunt.Engine;

namespace Scopehunt.Bench;

/// <summary>The engine's own per-frame cost: 10,000 components with an empty frame step, and 10,000 pending scheduled calls.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class FrameBench
{
    public const int Count = 10_000;
    private HeadlessHost host = null!;

    [Params("empty-steps", "pending-calls", "nothing")]
    public string Case = "";

    private sealed class EmptyStep : Component
    {
        protected override void OnUpdate() { }
    }

    private sealed class Idle : Component
    {
        public void Later() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("o" + i);
            if (Case == "empty-steps") go.AddComponent<EmptyStep>();
            else if (Case == "pending-calls") go.AddComponent<Idle>().Invoke(nameof(Idle.Later), 1e9f);
        }
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame; divide by <see cref="Count"/> for the cost per component.</summary>
    [Benchmark(OperationsPerInvoke = 1)]
    public void Frame() => host.Step();
}
