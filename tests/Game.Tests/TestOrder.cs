// Test classes run side by side, each test on a runtime of its own; window tests run alone on their one thread.
[assembly: Xunit.TestCaseOrderer(Scopehunt.TestSupport.ShuffledOrder.Type, Scopehunt.TestSupport.ShuffledOrder.Assembly)]
[assembly: Xunit.TestCollectionOrderer(Scopehunt.TestSupport.ShuffledOrder.Type, Scopehunt.TestSupport.ShuffledOrder.Assembly)]

namespace Scopehunt.Game.Tests;

[CollectionDefinition(WindowThread.Collection, DisableParallelization = true)]
public sealed class WindowTestCollection;

/// <summary>Tests that change process-wide statics on purpose (to prove a reset puts them back) run alone.</summary>
[CollectionDefinition(Collection, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Collection = "Process-wide state";
}
