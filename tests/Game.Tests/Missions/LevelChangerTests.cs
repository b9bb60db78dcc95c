/*
 * Drops a crate into a trigger volume and checks that the levelchanger on it loads the second
 * registered scene. Registration order matters, since the scene registered second takes build
 * position 1.
 */
using System.Numerics;
using RigRunner.Game.Missions;
using RigRunner.Physics;

namespace RigRunner.Game.Tests.Missions;

public sealed class LevelChangerTests : IDisposable
{
    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Anything_entering_the_volume_leaves_for_the_scene_at_build_position_1()
    {
        var runtime = _run.Runtime;
        runtime.Scenes.Register("First", static b =>
        {
            var volume = b.CreateObject("Changer");
            volume.AddComponent<BoxShapeCollider>(static c => { c.IsTrigger = true; c.Size = new Vector3(4f); });
            volume.AddComponent<levelchanger>();
            var crate = b.CreateObject("Crate");
            crate.Transform.Position = new Vector3(0f, 6f, 0f);
            crate.AddComponent<BoxShapeCollider>();
            crate.AddComponent<Rigidbody>();
        });
        runtime.Scenes.Register("Second", static _ => { });
        runtime.LoadSceneNow("First");

        // The crate's centre starts 4 m above the volume's top and falls only about 1.2 m in 0.5
        // s, so the first scene must still be active. The next 1.5 s bring it in.
        runtime.RunSeconds(0.5);
        Assert.Equal("First", runtime.ActiveScene.Name);
        runtime.RunSeconds(1.5);

        Assert.Equal("Second", runtime.ActiveScene.Name);
    }
}
