/*
 * Checks that a PerRun value is built anew for each TestRun, keeps its changes while that run
 * lasts, and can be read without allocating.
 */
using RigRunner.Engine.Runtime;
using Xunit;

namespace RigRunner.Engine.Tests.Objects;

public sealed class PerRunTests
{
    private sealed class Counter
    {
        public int Count;
    }

    [Fact]
    public void Each_run_gets_fresh_state_that_holds_for_the_run_and_reading_it_allocates_nothing()
    {
        var state = new PerRun<Counter>(static () => new Counter());
        using (new TestRun())
        {
            state.Value.Count = 5;
            Assert.Equal(5, state.Value.Count);
            // The reads above have already built the Counter, so its own allocation falls outside
            // the measurement.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++) _ = state.Value;
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        using (new TestRun())
            Assert.Equal(0, state.Value.Count); // a new run starts from fresh state
    }
}
