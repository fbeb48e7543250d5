using Xunit.Abstractions;
using Xunit.Sdk;

namespace Kagejin.Testing;

/// <summary>
/// The order the tests run in. By default xunit's own: test classes in an order that changes from run
/// to run, the tests of a class in a fixed one. With KAGEJIN_TEST_ORDER set to a number, both the classes
/// and the tests inside each class are shuffled by that seed, so an order that made a test fail can be
/// played again (<c>KAGEJIN_TEST_ORDER=7 dotnet test</c>) and a test that leans on what ran before it shows.
/// </summary>
public sealed class SeededOrder : ITestCollectionOrderer, ITestCaseOrderer
{
    /// <summary>The environment variable that holds the seed.</summary>
    public const string Variable = "KAGEJIN_TEST_ORDER";

    readonly DefaultTestCollectionOrderer collections;
    readonly DefaultTestCaseOrderer cases;
    readonly int? seed = int.TryParse(Environment.GetEnvironmentVariable(Variable), out var s) ? s : null;

    public SeededOrder(IMessageSink diagnostics)
    {
        collections = new DefaultTestCollectionOrderer();
        cases = new DefaultTestCaseOrderer(diagnostics);
    }

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
        => seed is { } s ? Shuffled(testCollections, c => c.DisplayName, s) : collections.OrderTestCollections(testCollections);

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
    {
        if (seed is not { } s) return cases.OrderTestCases(testCases);
        var list = testCases.ToList();
        // each class gets a shuffle of its own, so the order inside one class does not hang on which others run
        var owner = list.Count == 0 ? "" : list[0].TestMethod.TestClass.Class.Name;
        return Shuffled(list, c => c.UniqueID, s ^ StableHash(owner));
    }

    static List<T> Shuffled<T>(IEnumerable<T> items, Func<T, string> key, int seed)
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

    static int StableHash(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
