/*
 * Turns a level plan into a drive with obstacles: the finish, coins and walkers come from the
 * drive level's builder, then the plan's barriers and pits are added under the level root. Both
 * kinds carry the same fail tag, and the cause text attached beside it tells a barrier hit from a
 * pit.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>The finish at the end point, striped barriers that cost a heart on contact, and pits that end the run.</summary>
public static class HazardLevel
{
    public static void Build(LevelSite site)
    {
        DriveLevel.Build(site);
        // The drive level's pieces are already in place here, so a plan without hazards still gets
        // its finish.
        if (site.Plan.Hazards is not { } hazards) return;
        var b = site.B;
        var stripes = WorldKit.Stripes("Hazard Stripes", new Color(0.95f, 0.75f, 0.10f), new Color(0.12f, 0.12f, 0.12f));
        for (int i = 0; i < hazards.Barriers.Length; i++)
        {
            var barrier = hazards.Barriers[i];
            // Dividing the width by 2.25 keeps the stripes equally wide on any barrier: 9 across
            // gives 4 repeats.
            var block = WorldKit.Block(b, site.Root, $"Barrier {i + 1}", barrier.Centre, barrier.Size, Color.White, texture: stripes,
                textureScale: new Vector2(barrier.Size.X / 2.25f, 1f));
            block.Tag = CheckTriggers.FailTag;
            block.AddComponent<FailCause>(static c => c.Text = FailCause.Barriers);
            // A flashing lamp on each end of the barrier, so it is seen down the tunnel.
            var top = barrier.Centre + new Vector3(0f, barrier.Size.Y / 2f + 0.16f, 0f);
            // Lamps sit 0.3 in from each end, measured along X only: 4.2 either side of centre for
            // a width of 9.
            var end = new Vector3(barrier.Size.X / 2f - 0.3f, 0f, 0f);
            LevelPieces.WarningLamp(site, site.Root, $"Barrier {i + 1} Lamp L", top - end);
            LevelPieces.WarningLamp(site, site.Root, $"Barrier {i + 1} Lamp R", top + end);
        }
        for (int i = 0; i < hazards.Pits.Length; i++)
        {
            var plan = hazards.Pits[i];
            var pit = b.CreateObject(i == 0 ? "Pit" : $"Pit {i + 1}", site.Root);
            pit.Transform.LocalPosition = plan.Centre;
            WorldKit.Marking(b, pit, "Pit Mouth", Vector3.Zero, plan.Size, new Color(0.03f, 0.03f, 0.04f), 0.04f);
            // The rim is 0.8 larger each way, leaving a striped border 0.4 wide around the mouth.
            WorldKit.Marking(b, pit, "Pit Rim", Vector3.Zero, plan.Size + new Vector2(0.8f), Color.White, 0.035f, stripes,
                new Vector2(plan.Size.X / 2f, plan.Size.Y / 2.3f));
            var corner = new Vector3(plan.Size.X / 2f + 0.4f, 0.16f, plan.Size.Y / 2f + 0.4f);
            LevelPieces.WarningLamp(site, pit, "Pit Lamp 1", corner);
            LevelPieces.WarningLamp(site, pit, "Pit Lamp 2", corner with { X = -corner.X });
            // Centred 1 up and 2 high, the volume starts at the pit's own ground level.
            WorldKit.Volume(b, pit, "Pit Volume", new Vector3(0f, 1f, 0f), new Vector3(plan.Size.X, 2f, plan.Size.Y), CheckTriggers.FailTag)
                .AddComponent<FailCause>(static c => c.Text = FailCause.Pit);
        }
    }
}
