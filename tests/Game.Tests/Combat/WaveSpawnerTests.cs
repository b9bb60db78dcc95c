/*
 * Checks the enemy spawner over simulated time: its pauses, its spawn rate, where enemies land and
 * what it does with bad settings. Spawner builds the points, a hidden tagged template and the
 * component, then each test steps the rig and counts the tagged enemies with Enemies. The expected
 * times rest on a pause of about 5 s before the first wave, followed by one enemy every 1/rate
 * seconds. The spawner looks for living enemies by tag, so destroying them is how a test lets the
 * next wave begin.
 */
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Combat;

namespace RigRunner.Game.Tests.Combat;

public sealed class WaveSpawnerTests
{
    /// <summary>A spawner with <paramref name="points"/> spawn points 100 m apart along X and one hidden enemy template.</summary>
    private static WaveSpawner Spawner(CombatRig rig, int points, params WaveSpawner.Wave[] waves)
    {
        var container = rig.Object("Spawn Points");
        for (int i = 0; i < points; i++)
            rig.Object($"Point {i}", container).Transform.LocalPosition = new Vector3(100f * i, 10f, 0f);
        var template = rig.Object("Enemy Template");
        template.Tag = WaveSpawner.EnemyTag;
        // The template carries the enemy tag too; being hidden keeps it out of the tag search, or
        // the counts would be one too high.
        template.SetActive(false);
        // Gives every wave the same single template, replacing whatever enemy list the caller's
        // wave had.
        foreach (var wave in waves) wave.enemy = [template.Transform];
        // The container and waves are set in the callback passed to AddComponent, so the spawner
        // is configured as it is added.
        return rig.Object("Spawner").AddComponent<WaveSpawner>(s =>
        {
            s.SpawnPointContainer = container;
            s.waves = waves;
        });
    }

    private static WaveSpawner.Wave Wave(int count, float rate = 1f) => new() { name = "w", count = count, rate = rate };

    private static List<SceneObject> Enemies(CombatRig rig)
    {
        var found = new List<SceneObject>();
        rig.Runtime.FindAllWithTag(WaveSpawner.EnemyTag, found);
        return found;
    }

    [Fact]
    public void Three_waves_run_after_their_pauses_one_enemy_a_second_and_then_nothing_more()
    {
        using var rig = new CombatRig();
        var spawner = Spawner(rig, 3, Wave(2), Wave(2), Wave(2));

        rig.Seconds(4.9);
        Assert.Empty(Enemies(rig));
        Assert.Equal(WaveSpawner.SpawnState.COUNTING, spawner.State);
        // Moves from 4.9 s to 5.1 s, just past the first pause, when one enemy is out and the
        // second is still due.
        rig.Seconds(0.2);
        Assert.Single(Enemies(rig));
        Assert.Equal(WaveSpawner.SpawnState.SPAWNING, spawner.State);
        rig.Seconds(1.0);
        Assert.Equal(2, Enemies(rig).Count);

        // While enemies are alive the spawner waits, whatever the time.
        rig.Seconds(20);
        Assert.Equal(WaveSpawner.SpawnState.WAITING, spawner.State);
        // The index already points at the second wave while the spawner waits for the first to be
        // cleared.
        Assert.Equal(1, spawner.NextWave);

        for (int wave = 2; wave <= 3; wave++)
        {
            foreach (var enemy in Enemies(rig)) rig.Runtime.Destroy(enemy);
            rig.Seconds(1.1); // the next search notices
            Assert.Equal(WaveSpawner.SpawnState.COUNTING, spawner.State);
            Assert.Equal(wave, spawner.NextWave);
            // Nothing has appeared 4 s into the pause; 2.5 s later the pause has ended and both
            // enemies, spawned a second apart, are out.
            rig.Seconds(4.0);
            Assert.Empty(Enemies(rig));
            rig.Seconds(2.5);
            Assert.Equal(2, Enemies(rig).Count);
        }

        foreach (var enemy in Enemies(rig)) rig.Runtime.Destroy(enemy);
        rig.Seconds(30);
        Assert.Empty(Enemies(rig));
        Assert.Equal(3, spawner.nextWave); // one past the last wave: nothing more starts
        Assert.Equal(WaveSpawner.SpawnState.COUNTING, spawner.State);
    }

    [Fact]
    public void Spawns_alternate_between_two_points_and_land_within_two_metres_below_and_one_above()
    {
        using var rig = new CombatRig();
        Spawner(rig, 2, Wave(40, rate: 10f));

        // The 5 s pause and 40 spawns at 10 a second take about 9 s, so all are out by now.
        rig.Seconds(10);

        var enemies = Enemies(rig);
        Assert.Equal(40, enemies.Count);
        // The points lie at X 0 and 100 and the scatter is at most 2 m, so X 50 tells them apart.
        var points = enemies.Select(e => e.Transform.Position.X > 50f ? 1 : 0).ToList();
        for (int i = 1; i < points.Count; i++) Assert.NotEqual(points[i - 1], points[i]);
        foreach (var enemy in enemies)
        {
            var p = enemy.Transform.Position;
            // Takes the point's own X away to leave the scatter: an enemy at X 98.5 belongs to the
            // second point and gives -1.5.
            float dx = p.X - (p.X > 50f ? 100f : 0f);
            Assert.InRange(dx, -2f, 1f);
            Assert.InRange(p.Z, -2f, 1f);
            Assert.Equal(10f, p.Y);
        }
    }

    [Fact]
    public void One_spawn_point_serves_every_spawn()
    {
        using var rig = new CombatRig();
        Spawner(rig, 1, Wave(3, rate: 2f));

        // The pause takes 5 s and the three spawns are half a second apart, so the last comes at
        // about 6 s.
        rig.Seconds(7);

        Assert.Equal(3, Enemies(rig).Count);
    }

    [Fact]
    public void Without_spawn_points_the_spawner_spawns_nothing_and_says_so()
    {
        using var rig = new CombatRig();
        Spawner(rig, 0, Wave(2));

        rig.Seconds(8);

        Assert.Empty(Enemies(rig));
        // Two messages are expected: one about the missing points and one for a spawn that was
        // skipped.
        Assert.Contains(rig.Run.Lines, l => l.Contains("no spawn points"));
        Assert.Contains(rig.Run.Lines, l => l.Contains("skipped a spawn"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_wave_rate_of_zero_or_less_is_refused(float rate)
    {
        // The bad rate is in the second wave and its count is 0, so the check must look past the
        // first wave and ignore the count. NaN needs its own case because comparing it with zero
        // is false either way.
        Assert.Throws<ArgumentOutOfRangeException>(() => WaveSpawner.CheckWaves([Wave(0), Wave(0, rate)]));

        using var rig = new CombatRig();
        Spawner(rig, 2, Wave(2, rate));
        // The same rate set on a live spawner does not stop the rig: the refusal shows as a logged
        // line and no enemies.
        rig.Seconds(8);
        Assert.Empty(Enemies(rig));
        Assert.Contains(rig.Run.Lines, l => l.Contains("spawn rate"));
    }

    [Fact]
    public void With_more_than_twenty_points_the_first_spawn_never_uses_point_twenty()
    {
        // The choice is random, so forty seeds are tried to give point 20 a fair chance of turning
        // up.
        for (int seed = 0; seed < 40; seed++)
        {
            using var rig = new CombatRig(seed);
            Spawner(rig, 21, Wave(1));
            rig.Seconds(5.1);
            var enemy = Assert.Single(Enemies(rig));
            // Point 20 is at X 2000 and point 19 at X 1900; with a scatter of at most 2 m, 1950
            // separates them.
            Assert.True(enemy.Transform.Position.X < 1950f, $"seed {seed}: {enemy.Transform.Position}");
        }
    }
}
