using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;

namespace RigRunner.Game.Combat;

/// <summary>
/// Ends each wave when its last drone is brought down: it counts the drones of the wave on show, reports every kill
/// to the HUD's wave counter ("total / killed"), moves the controller on to the next wave a moment after the last
/// kill, and shows the next-wave banner while more waves remain.
/// </summary>
public sealed class WaveKillTally : Component
{
    public WaveController? Waves;

    /// <summary>Says how many waves are left; empty for none.</summary>
    public Label? WavesLeftLabel;

    public float NextWaveDelay = 2f;

    public int WaveTotal { get; private set; }
    public int WaveKilled { get; private set; }

    private readonly List<DroneDamage> _drones = [];
    private SceneObject? _watched;
    private int _shownRemaining = -1;

    protected override void OnFrame()
    {
        if (Waves is null || !Waves.HasStarted) return;
        var shown = Waves.ShownWave;
        if (shown != _watched)
        {
            _watched = shown;
            if (shown is not null) Watch(shown);
        }
        int remaining = gameManager.instance.Exists() ? gameManager.instance.WaveRemaining : 0;
        if (remaining != _shownRemaining && WavesLeftLabel is not null)
        {
            _shownRemaining = remaining;
            WavesLeftLabel.Text = remaining > 0 ? $"Waves left: {remaining}" : "All waves cleared: head for the gate!";
        }
    }

    private void Watch(SceneObject wave)
    {
        _drones.Clear();
        wave.GetComponentsInChildren(_drones);
        WaveTotal = _drones.Count;
        WaveKilled = 0;
        foreach (var drone in _drones) drone.ShotDown += OnShotDown;
        if (gameManager.instance.Exists()) gameManager.instance.OnWaveEnemyKill(WaveTotal, WaveKilled);
        if (WaveTotal == 0) StartRoutine(Advance());
    }

    private void OnShotDown(DroneDamage drone)
    {
        drone.ShotDown -= OnShotDown;
        WaveKilled++;
        if (gameManager.instance.Exists()) gameManager.instance.OnWaveEnemyKill(WaveTotal, WaveKilled);
        if (WaveKilled == WaveTotal) StartRoutine(Advance());
    }

    private IEnumerator<Wait> Advance()
    {
        yield return Wait.GameSeconds(NextWaveDelay);
        Waves!.OnWaveUpdate();
        var game = gameManager.instance;
        if (!game.Exists() || game.WaveRemaining <= 0 || game.NextWaveIndication is not { } banner) yield break;
        banner.SetActive(true); // the banner takes itself down again after a while
    }
}
