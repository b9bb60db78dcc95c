using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Game.Core;

namespace RigRunner.Game.Combat;

/// <summary>
/// The pre-placed waves of a combat level: each child of this object is one wave holding its enemies. Half a second
/// after the start the first wave is shown; each <see cref="OnWaveUpdate"/> replaces the wave shown by the next one.
/// The level's count of remaining waves lives in <see cref="gameManager.WaveRemaining"/>.
/// </summary>
public sealed class WaveController : Component
{
    public static WaveController? instance;

    public SceneObject[] WavesContainer = [];
    public int TotalWaves;
    public int CurrentWave;

    /// <summary>Whether the controller has started and counted its waves.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Raised after each advance, with the wave now shown (or none after the last).</summary>
    public event Action<WaveController>? WaveChanged;

    protected override void OnStart()
    {
        instance = this;
        TotalWaves = Owner.Children.Count;
        if (gameManager.instance.Exists()) gameManager.instance.WaveRemaining = TotalWaves;
        WavesContainer = new SceneObject[TotalWaves];
        for (int i = 0; i < TotalWaves; i++) WavesContainer[i] = Owner.Children[i];
        HasStarted = true;
        StartRoutine(Wave());
    }

    public IEnumerator<Wait> Wave()
    {
        yield return Wait.GameSeconds(0.5);
        if (CurrentWave < WavesContainer.Length) WavesContainer[CurrentWave].SetActive(true);
    }

    /// <summary>The wave now on show, or null before the first appears and after the last.</summary>
    public SceneObject? ShownWave =>
        CurrentWave < WavesContainer.Length && WavesContainer[CurrentWave].ActiveSelf ? WavesContainer[CurrentWave] : null;

    /// <summary>Moves on to the next wave. Extra calls after the last wave leave the count of remaining waves at 0.</summary>
    public void OnWaveUpdate()
    {
        CurrentWave++;
        if (gameManager.instance.Exists() && gameManager.instance.WaveRemaining > 0) gameManager.instance.WaveRemaining--;
        foreach (var wave in WavesContainer) wave.SetActive(false);
        if (CurrentWave < TotalWaves) WavesContainer[CurrentWave].SetActive(true);
        WaveChanged?.Invoke(this);
    }
}
