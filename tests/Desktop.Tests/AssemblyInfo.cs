// Each test starts a run of its own, and a run owns class-wide state: tests here never run in parallel.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
