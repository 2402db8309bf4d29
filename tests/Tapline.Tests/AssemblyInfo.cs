// Scenes write class-wide registry fields, so tests that run scenes must not run side by side.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
