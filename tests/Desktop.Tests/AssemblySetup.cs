// Engine statics (Time, Input, scenes) refer to the last host made, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
