using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;

namespace RigRunner.Game.Combat;

/// <summary>
/// Runs enemy waves from templates: after a pause it copies a wave's enemies one by one at random spawn points
/// (never the same point twice running while there are two or more), waits until no object tagged "Enemy" is left
/// (looked for once a second), pauses again, and stops after the last wave. A HUD reads <see cref="NextWave"/>,
/// <see cref="WaveCountdown"/> and <see cref="State"/>.
/// </summary>
public sealed class WaveSpawner : Component
{
    public const string EnemyTag = "Enemy";

    /// <summary>Marks no spawn point as used yet.</summary>
    public const int NoPointUsed = 20;

    public enum SpawnState { SPAWNING = 0, WAITING = 1, COUNTING = 2 }

    /// <summary>One wave: enemy templates to pick from, how many to spawn, and spawns per second.</summary>
    public sealed class Wave
    {
        public string name = "";
        public Transform[] enemy = [];
        public int count;
        public float rate;
    }

    public bool stopWave;
    public int temp = NoPointUsed;
    public int rand;
    public Wave[] waves = [];
    public int nextWave;
    public List<Transform> spawnPoints = [];
    public SceneObject? SpawnPointContainer;
    public float timeBetweenWaves = 5f;
    public float waveCountdown;
    public float searchCountdown = 1f;
    public SpawnState state = SpawnState.COUNTING;

    public int NextWave => nextWave + 1;

    public float WaveCountdown => waveCountdown;

    public SpawnState State => state;

    /// <summary>
    /// Refuses waves that could never finish: a rate of 0 or less would wait for ever between two spawns. Scene
    /// builders call this so such a scene is not built.
    /// </summary>
    public static void CheckWaves(IReadOnlyList<Wave> waves)
    {
        foreach (var wave in waves)
        {
            if (!(wave.rate > 0f))
                throw new ArgumentOutOfRangeException(nameof(waves), wave.rate, $"Wave '{wave.name}' needs a spawn rate above 0 per second");
            if (wave.count > 0 && wave.enemy.Length == 0)
                throw new ArgumentException($"Wave '{wave.name}' has enemies to spawn but no template", nameof(waves));
        }
    }

    protected override void OnStart()
    {
        stopWave = false;
        if (SpawnPointContainer is not null)
            foreach (var point in SpawnPointContainer.Children) spawnPoints.Add(point.Transform);
        waveCountdown = timeBetweenWaves;
        int buildIndex = Owner.Scene.BuildIndex;
        foreach (var wave in waves)
        {
            if (buildIndex == 1) wave.rate = 0.5f;
            else if (buildIndex == 2) wave.rate = 0.1f;
        }
        foreach (var wave in waves)
        {
            if (wave.rate > 0f) continue;
            Runtime.Log.Error($"WaveSpawner on '{Owner.Name}': wave '{wave.name}' has a spawn rate of {wave.rate}; no waves are run");
            stopWave = true;
        }
        if (spawnPoints.Count == 0) Runtime.Log.Warning($"WaveSpawner on '{Owner.Name}' has no spawn points: its waves spawn nothing");
    }

    protected override void OnPhysicsStep()
    {
        if (state == SpawnState.WAITING)
        {
            if (EnemyIsAlive()) return;
            WaveCompleted();
        }
        if (waveCountdown > 0f)
        {
            waveCountdown -= Time.FixedDelta;
            return;
        }
        if (state != SpawnState.SPAWNING && nextWave != waves.Length && !stopWave)
            StartRoutine(SpawnWave(waves[nextWave]));
    }

    private void WaveCompleted()
    {
        state = SpawnState.COUNTING;
        waveCountdown = timeBetweenWaves;
        if (nextWave + 1 > waves.Length)
        {
            nextWave = 0;
            stopWave = true;
        }
        else nextWave++;
    }

    private bool EnemyIsAlive()
    {
        searchCountdown -= Time.FixedDelta;
        if (searchCountdown <= 0f)
        {
            searchCountdown = 1f;
            if (Runtime.FindWithTag(EnemyTag) is null) return false;
        }
        return true;
    }

    public IEnumerator<Wait> SpawnWave(Wave _wave)
    {
        state = SpawnState.SPAWNING;
        for (int i = 0; i < _wave.count; i++)
        {
            SpawnEnemy(_wave.enemy);
            yield return Wait.GameSeconds(1.0 / _wave.rate);
        }
        state = SpawnState.WAITING;
    }

    private void SpawnEnemy(Transform[] _enemy)
    {
        if (spawnPoints.Count == 0 || _enemy.Length == 0)
        {
            Runtime.Log.Warning($"WaveSpawner on '{Owner.Name}' skipped a spawn: no spawn point or no enemy template");
            return;
        }
        var point = spawnPoints[genRandomPos()];
        var template = _enemy[Runtime.Random.Next(_enemy.Length)];
        var position = point.Position;
        position.X += Runtime.Random.Next(-2, 2);
        position.Z += Runtime.Random.Next(-2, 2);
        Runtime.CopyObject(template.Owner, position, point.Rotation).SetActive(true);
    }

    /// <summary>A spawn point other than the one used last; with a single point that point serves every spawn.</summary>
    private int genRandomPos()
    {
        int points = spawnPoints.Count;
        if (points == 1) return temp = rand = 0;
        do rand = Runtime.Random.Next(points);
        while (rand == temp);
        temp = rand;
        return rand;
    }
}
