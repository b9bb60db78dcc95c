using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Game.Tutorials;

/// <summary>
/// Shows an overlay of controls the first time the player meets them: ten seconds of game time, then never again.
/// The key is written only once the whole ten seconds have run, so leaving early shows the overlay next time; a stored
/// value other than 0 or 1 leaves the overlay as the scene built it.
/// </summary>
public abstract class OneTimeTutorial : Component
{
    /// <summary>Game seconds the overlay stays up.</summary>
    public const double ShowSeconds = 10;

    public SceneObject? Tutorial;

    /// <summary>The persistent key that records the overlay as seen.</summary>
    protected abstract string SeenKey { get; }

    protected override void OnStart()
    {
        int seen = Runtime.Store.GetInt(SeenKey);
        if (seen == 0)
        {
            Tutorial?.SetActive(true);
            StartRoutine(waitForEnd());
        }
        else if (seen == 1)
        {
            Tutorial?.SetActive(false);
        }
    }

    public IEnumerator<Wait> waitForEnd()
    {
        yield return Wait.GameSeconds(ShowSeconds);
        Runtime.Store.SetInt(SeenKey, 1);
        Tutorial?.SetActive(false);
    }
}
