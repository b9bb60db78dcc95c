// Each test runs the engine of its own; a run belongs to the flow of control that created it, so tests run side by
// side (the game's class-wide state, which would not allow it, is not loaded here).
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = false)]
