/*
 * Checks how waves are shown and counted, and how enemies get their materials and their dropped
 * effect, on a small combat rig instead of a full level. The wave tests share two helpers: Waves
 * builds hidden wave objects under a controller, and Shown reads back which one is visible. Time
 * moves only when a test steps the rig, so delays are checked by looking just before and just
 * after the expected moment.
 */
using RigRunner.Engine.Objects;
using RigRunner.Game.Combat;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Mathematics;

namespace RigRunner.Game.Tests.Combat;

public sealed class WaveControllerTests
{
    /// <summary>
    /// Builds the hidden waves as children first and adds the controller to their parent last, so
    /// the children already exist when the controller arrives. A count of 0 gives a controller with
    /// nothing under it.
    /// </summary>
    private static (WaveController Controller, SceneObject[] Waves) Waves(CombatRig rig, int count)
    {
        var holder = rig.Object("Waves");
        var waves = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            waves[i] = rig.Object($"Wave {i + 1}", holder);
            waves[i].SetActive(false);
        }
        return (holder.AddComponent<WaveController>(), waves);
    }

    /// <summary>
    /// Returns the index of the visible wave, or null when none is. It fails the test if a second
    /// wave is visible, so each use also checks that waves do not overlap.
    /// </summary>
    private static int? Shown(SceneObject[] waves)
    {
        int? shown = null;
        for (int i = 0; i < waves.Length; i++)
            if (waves[i].ActiveSelf)
            {
                Assert.Null(shown);
                shown = i;
            }
        return shown;
    }

    [Fact]
    public void Waves_show_one_at_a_time_from_half_a_second_in_and_the_count_stops_at_zero()
    {
        using var rig = new CombatRig();
        var (controller, waves) = Waves(rig, 3);

        rig.Seconds(0.4);
        Assert.Same(controller, WaveController.instance);
        // The count is already set while the first wave is still hidden; it does not wait for the
        // half second.
        Assert.Equal(3, rig.Game.WaveRemaining);
        Assert.Null(Shown(waves));
        // The checks at 0.4 s and 0.6 s bracket the half-second delay.
        rig.Seconds(0.2);
        Assert.Equal(0, Shown(waves));

        var seen = new List<(int?, int)>();
        for (int i = 0; i < 4; i++)
        {
            controller.OnWaveUpdate();
            // The visible wave and the count are recorded together, so a step that moved one
            // without the other would show up in the sequence.
            seen.Add((Shown(waves), rig.Game.WaveRemaining));
        }
        // The fourth advance is one too many: nothing shows and the count stays at 0.
        Assert.Equal([(1, 2), (2, 1), (null, 0), (null, 0)], seen);
    }

    [Fact]
    public void Controller_without_waves_counts_none_and_shows_nothing()
    {
        using var rig = new CombatRig();
        // Starts from a wrong count so that the 0 below must have been written by the controller.
        rig.Game.WaveRemaining = 4;
        var (controller, _) = Waves(rig, 0);

        rig.Seconds(1);

        Assert.Equal(0, rig.Game.WaveRemaining);
        Assert.Null(controller.ShownWave);
    }

    [Fact]
    public void First_wave_waits_while_the_game_is_paused()
    {
        using var rig = new CombatRig();
        var (_, waves) = Waves(rig, 2);
        // One frame runs at normal speed before the game clock is stopped, so the pause falls
        // inside the half-second wait.
        rig.Runtime.StepFrame(1.0 / 60);
        rig.Runtime.Time.Speed = 0f;

        rig.Seconds(3);
        Assert.Null(Shown(waves));

        rig.Runtime.Time.Speed = 1f;
        // The 3 s spent paused did not count towards the delay: it still takes about half a second
        // of running time.
        rig.Seconds(0.6);
        Assert.Equal(0, Shown(waves));
    }

    [Fact]
    public void Enemy_outfits_come_from_the_list_and_each_enemy_has_its_own_material()
    {
        using var rig = new CombatRig();
        Material[] outfits = [new() { Color = Color.Red }, new() { Color = Color.Blue }, new() { Color = Color.Green }];
        var renderers = new List<ShapeRenderer>();
        // Thirty enemies for three outfits make it very likely that every colour turns up, as the
        // set comparison below needs.
        for (int i = 0; i < 30; i++)
        {
            var enemy = rig.Object($"Enemy {i}");
            renderers.Add(enemy.AddComponent<ShapeRenderer>());
            enemy.AddComponent<EnemyCloth>(c => c.clothMaterials = outfits);
        }
        rig.Runtime.StepFrame(1.0 / 60);

        var colours = renderers.Select(r => r.Material.Color).ToHashSet();
        Assert.Equal(outfits.Select(o => o.Color).ToHashSet(), colours);
        // The colours match the list but the materials must not be the listed objects, so changing
        // one enemy's material leaves the shared outfits alone.
        Assert.DoesNotContain(renderers, r => outfits.Contains(r.Material));
    }

    [Fact]
    public void Dropped_effect_is_a_shown_copy_where_the_enemy_fell()
    {
        using var rig = new CombatRig();
        var effect = rig.Object("Sparks");
        effect.SetActive(false);
        var container = rig.Object("Effects").AddComponent<EffectsContainer>(c => c.DropedEffect = effect);
        rig.Runtime.StepFrame(1.0 / 60);
        Assert.Same(container, EffectsContainer.instance);

        var at = new System.Numerics.Vector3(3f, 0.5f, 9f);
        EffectsContainer.instance!.DroppedFx(at, System.Numerics.Quaternion.Identity);

        // The copy has the template's name, so the template has to be ruled out by reference.
        var copy = Assert.Single(rig.Runtime.ActiveScene.Roots, r => r.Name == "Sparks" && r != effect && r.ActiveSelf);
        Assert.True(copy.ActiveSelf);
        Assert.Equal(at, copy.Transform.Position);
    }
}
