/*
 * Checks that searches by tag, name and component type cover both the current scene and the
 * objects kept across loads, skip inactive ones, and allocate no memory. The test builds a wide
 * tree, runs the searches once to settle one-time costs, then measures a second run before
 * checking the results.
 */
using RigRunner.Engine.Objects;

namespace RigRunner.Engine.Tests.Scenes;

public sealed class SceneSearchTests
{
    private sealed class Beacon : Component;

    [Fact]
    public void Searching_the_scene_and_the_kept_objects_finds_what_is_active_and_allocates_nothing()
    {
        using var run = new TestRun();
        var rt = run.Runtime;
        for (int i = 0; i < 20; i++)
        {
            var street = rt.CreateObject($"Street {i}");
            for (int j = 0; j < 5; j++) street.CreateChild($"Lamp {i}.{j}").CreateChild("Bulb").Tag = "Light";
        }
        var hidden = rt.CreateObject("Hidden");
        hidden.CreateChild("Spare").Tag = "Drone";
        hidden.SetActive(false);
        var kept = rt.CreateObject("Kept");
        rt.KeepAcrossLoads(kept);
        kept.CreateChild("Rotor").Tag = "Drone";
        kept.CreateChild("Radio").AddComponent<Beacon>();
        // The capacities exceed the 100 lights and 1 beacon to be found, so growing a list cannot
        // add to the measured bytes.
        var lights = new List<SceneObject>(128);
        var beacons = new List<Beacon>(4);
        void Search()
        {
            lights.Clear();
            beacons.Clear();
            rt.FindAllWithTag("Light", lights);
            rt.FindAll(beacons);
            _ = rt.FindWithTag("Drone");
            _ = rt.FindFirst<Beacon>();
            _ = rt.FindObject("Bulb");
        }
        Search(); // warm up

        // The counter covers this thread only, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Search();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, lights.Count);
        Assert.Single(beacons);
        Assert.Equal("Rotor", rt.FindWithTag("Drone")?.Name); // the inactive one is passed over
        // All 100 bulbs share the name; the first one created is returned.
        Assert.Equal("Lamp 0.0", rt.FindObject("Bulb")?.Parent?.Name);
    }
}
