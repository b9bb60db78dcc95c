namespace RigRunner.Testing;

/// <summary>
/// What a steady stretch of frames allocates on this thread. Something allocated every frame, or every time a shown
/// number changes, appears in every stretch; the runtime itself now and then allocates once (a pool refilled after a
/// full collection, code recompiled), so the least of a few stretches is what the game's own frames allocate.
/// </summary>
public static class SteadyAllocations
{
    public static long LeastOf(int stretches, Action stretch)
    {
        long least = long.MaxValue;
        for (int i = 0; i < stretches && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
