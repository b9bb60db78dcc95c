using RigRunner.Engine.Logging;
using RigRunner.Engine.Storage;

namespace RigRunner.Game.Core;

/// <summary>
/// Which level the gameplay scene plays: the stored "Level_Number" counted from 1. A stored number that names no
/// level (an old or edited save) is brought into range and written back, so that the completion and retry steps,
/// which count from the stored number, stay in step with the level actually played.
/// </summary>
public static class LevelChoice
{
    /// <summary>The 0-based level index to play out of <paramref name="levelCount"/> levels.</summary>
    public static int LevelIndexFromSave(PersistentStore store, int levelCount, Log log)
    {
        int stored = store.GetInt(SaveKeys.LevelNumber);
        int highest = Math.Max(1, levelCount);
        if (stored >= 1 && stored <= highest) return stored - 1;

        int clamped = Math.Clamp(stored, 1, highest);
        log.Warning($"Saved level number {stored} names no level (1 to {highest}); playing level {clamped}");
        store.SetInt(SaveKeys.LevelNumber, clamped);
        return clamped - 1;
    }
}
