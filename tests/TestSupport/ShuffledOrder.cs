using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Scopehunt.TestSupport;

/// <summary>
/// xunit's usual order, or with SCOPEHUNT_TEST_SHUFFLE=&lt;seed&gt; a shuffled one (test classes and the tests in each),
/// the same for the same seed, so a test that leans on another's leftovers shows up and can be replayed.
/// </summary>
public sealed class ShuffledOrder(IMessageSink diagnostics) : ITestCaseOrderer, ITestCollectionOrderer
{
    public const string Type = "Scopehunt.TestSupport.ShuffledOrder", Assembly = "Scopehunt.TestSupport";

    private static int? Seed => int.TryParse(Environment.GetEnvironmentVariable("SCOPEHUNT_TEST_SHUFFLE"), out int s) ? s : null;

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        Seed is { } seed ? Shuffle(testCases, t => t.UniqueID, seed) : new DefaultTestCaseOrderer(diagnostics).OrderTestCases(testCases);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Seed is { } seed ? Shuffle(testCollections, c => c.DisplayName, seed) : new DefaultTestCollectionOrderer().OrderTestCollections(testCollections);

    // Sorted first, so the seed alone decides the order whatever order discovery found them in.
    private static List<T> Shuffle<T>(IEnumerable<T> items, Func<T, string> key, int seed)
    {
        var list = items.OrderBy(key, StringComparer.Ordinal).ToList();
        var random = new Random(seed);
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }
}
