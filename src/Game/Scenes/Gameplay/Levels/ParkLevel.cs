using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// A parking level: the marked bay at the end point, its lines and a bay volume tagged "Park" a little smaller than the
/// painted bay, so the confirm toggle shows only once the truck is well inside. Confirming completes the level.
/// </summary>
public static class ParkLevel
{
    private static readonly Color Line = new(0.97f, 0.97f, 0.97f);

    public static void Build(LevelSite site)
    {
        var b = site.B;
        var plan = site.Plan.Bay ?? new ParkingBayPlan(site.Plan.End, site.Plan.Heading, new Vector2(5.2f, 9f));
        var bay = b.CreateObject("End Point", site.Root);
        bay.Transform.LocalPosition = plan.Centre;
        bay.Transform.LocalRotation = Rotations.FromEuler(0f, plan.Heading, 0f);
        float halfX = plan.Size.X / 2f, halfZ = plan.Size.Y / 2f;
        WorldKit.Marking(b, bay, "Bay Left Line", new Vector3(-halfX, 0f, 0f), new Vector2(0.25f, plan.Size.Y), Line, 0.05f);
        WorldKit.Marking(b, bay, "Bay Right Line", new Vector3(halfX, 0f, 0f), new Vector2(0.25f, plan.Size.Y), Line, 0.05f);
        WorldKit.Marking(b, bay, "Bay Back Line", new Vector3(0f, 0f, halfZ), new Vector2(plan.Size.X + 0.25f, 0.25f), Line, 0.05f);
        WorldKit.Marking(b, bay, "Bay Floor", Vector3.Zero, plan.Size - new Vector2(0.3f), new Color(0.25f, 0.55f, 0.85f, 0.55f), 0.045f);
        // The volume is the bay's core: a part of the truck reaches it only once the truck stands in the lines.
        WorldKit.Volume(b, bay, "Bay Volume", new Vector3(0f, 1.5f, 0f), new Vector3(plan.Size.X - 2.6f, 3f, plan.Size.Y - 5f),
            ParkingScript.ParkTag);
        LevelPieces.Marker(site, bay, "Bay Marker", 6f, new Color(0.3f, 0.7f, 1f));
        site.Endpoints.Add(bay);
        if (site.Plan.CoinTrail) LevelPieces.CoinTrail(site, site.Plan.Route);
        LevelPieces.Walkers(site);
    }
}
