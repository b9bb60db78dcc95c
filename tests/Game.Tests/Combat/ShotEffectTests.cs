/*
 * Runs a real combat level frame by frame to check that a gun's hit effect is reused instead of
 * being made anew for every shot. A first volley fills the set of spark copies, a measured volley
 * must then allocate nothing, and a pause lets the copies hide before one more shot. That order
 * matters: measuring before the warm-up would count the making of the copies.
 */
using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Game.Combat;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Testing;

namespace RigRunner.Game.Tests.Combat;

public sealed class ShotEffectTests
{
    private const string SparksName = "Shot Sparks";

    private static List<SceneObject> SparkCopies(GameplayRun run) =>
        run.Runtime.ActiveScene.Roots.Where(static r => r.Name == SparksName).ToList();

    [Fact]
    public void Firing_again_and_again_shows_the_same_few_spark_bursts_each_from_its_start_and_allocates_nothing()
    {
        using var run = new GameplayRun(CombatLevelTests.CombatLevelNumber);
        run.Play();
        var gun = run.Runtime.FindFirst<RobotGun>()!;
        var muzzle = gun.Muzzle!;
        Vector3 Ground() => muzzle.Position + muzzle.Forward * 3f + new Vector3(0f, -20f, 0f); // the ground ahead
        void Volley(double seconds)
        {
            // Fire is asked for on every frame, 90 times in 1.5 s, and the gun's own 0.2 s
            // interval decides which calls become shots.
            for (int i = 0; i < seconds * 60; i++)
            {
                gun.Fire(Ground());
                run.Runtime.StepFrame(TestRun.Frame);
            }
        }
        Volley(1.5); // warm up: enough bursts for the most on screen at once

        int shots = gun.ShotsFired;
        Assert.Equal(0, SteadyAllocations.LeastOf(3, () => Volley(1.5)));
        // One volley gives about 7 shots and three give about 22, so the range holds for one to
        // three measured runs.
        Assert.InRange(gun.ShotsFired - shots, 7, 24); // a shot every 0.2 s
        var copies = SparkCopies(run);
        Assert.InRange(copies.Count, 1, 3);

        run.Seconds(0.5);
        Assert.All(copies, c => Assert.False(c.ActiveSelf)); // each hid itself when its time was up
        Assert.True(gun.Fire(Ground()));
        var shown = Assert.Single(SparkCopies(run), static c => c.ActiveSelf);
        // The burst must be one of the copies counted earlier, which proves that no new one was
        // made.
        Assert.Contains(shown, copies);
        var template = gun.HitEffect!;
        Assert.False(template.ActiveSelf);
        Assert.Equal(template.Children.Count, shown.Children.Count);
        for (int i = 0; i < template.Children.Count; i++)
        {
            Assert.Equal(template.Children[i].Transform.LocalPosition, shown.Children[i].Transform.LocalPosition);
            Assert.Equal(template.Children[i].Transform.LocalScale, shown.Children[i].Transform.LocalScale);
        }
    }
}
