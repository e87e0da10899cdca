// The scene, its hooks and its managers are reached through statics that each new scene resets.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
