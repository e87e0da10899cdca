// Scene.Active and SceneStatics are process-wide, so tests that make scenes must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
