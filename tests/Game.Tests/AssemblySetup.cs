// Engine statics (Time, Input, scenes) refer to the last host made, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// Shuffled by a seed when KAGEJIN_TEST_ORDER is set (see SeededOrder).
[assembly: TestCollectionOrderer("Kagejin.Testing.SeededOrder", "Kagejin.Game.Tests")]
[assembly: TestCaseOrderer("Kagejin.Testing.SeededOrder", "Kagejin.Game.Tests")]
