using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Scenes;
using RigRunner.Game.Core;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;
using RigRunner.Physics;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The ten level records with their content: under the level parent one hidden root per level, holding its finish
/// volume at the end point, its cars and its own obstacles; under the start parent one start point per level.
/// </summary>
public static class GameplayLevels
{
    private static readonly Color FinishGlow = new(0.20f, 0.95f, 0.45f, 0.35f);
    private static readonly Color[] CarColors = [new(0.80f, 0.15f, 0.15f), new(0.15f, 0.45f, 0.85f), new(0.90f, 0.90f, 0.92f)];

    /// <summary>Where the cars of each tow level wait, in delivery order, in their world's axes.</summary>
    private static Vector3[] CarSpots(int level) => level switch
    {
        5 => [new(-11f, 0f, 90f), new(11f, 0f, 300f)],
        6 => [new(40f, 0f, 50f)],
        7 => [new(-4f, 0f, 120f), new(4f, 0f, 200f)],
        8 => [new(-20f, 0f, 100f), new(-25f, 0f, 300f)],
        9 => [new(-11f, 0f, 90f), new(11f, 0f, 300f), new(80f, 0f, 143f)],
        _ => [],
    };

    public static LevelsData[] Build(SceneBuilder b, SceneObject levelParent, SceneObject startParent)
    {
        var records = new LevelsData[LevelPlan.Levels.Length];
        for (int i = 0; i < records.Length; i++)
        {
            var plan = LevelPlan.Levels[i];
            var origin = GameplayWorlds.Origin(plan.World);

            var start = b.CreateObject($"Start {i + 1}", startParent);
            start.Transform.Position = origin + plan.Start + new Vector3(0f, 0.3f, 0f);
            start.Transform.Rotation = Rotations.FromEuler(0f, plan.Heading, 0f);

            var root = b.CreateObject($"Level {i + 1}", levelParent);
            root.Transform.Position = origin;
            var end = FinishAt(b, root, i, plan.End);
            var spots = CarSpots(i);
            var cars = new SceneObject[spots.Length];
            for (int c = 0; c < spots.Length; c++)
                cars[c] = i == 6 ? Trailer(b, root, spots[c]) : Car(b, root, $"Car {c + 1}", spots[c], CarColors[c % CarColors.Length]);
            if (i is 0 or 2 or 4) CoinTrail(b, root, plan.Start, plan.End);
            switch (i)
            {
                case 1: ParkingBay(b, root, plan.End); break;
                case 2: RaceGrid(b, root); break;
                case LevelPlan.HazardTunnel: TunnelHazards(b, root); break;
            }
            root.SetActive(false);

            records[i] = new LevelsData
            {
                IfLevelConsistTime = true,
                LevelsTime = plan.Seconds,
                Levels = root,
                LevelsPosition = start,
                ClimateNum = (int)plan.World,
                trucks = plan.Truck,
                cars = cars,
                endpoints = [end],
            };
        }
        return records;
    }

    /// <summary>The end point with its finish volume and a glowing column that shows the player where to go.</summary>
    private static SceneObject FinishAt(SceneBuilder b, SceneObject root, int level, Vector3 at)
    {
        var end = b.CreateObject("End Point", root);
        end.Transform.LocalPosition = at;
        var size = level switch
        {
            1 => new Vector3(4f, 4f, 7f), // inside the bay lines only
            0 or 4 => new Vector3(14f, 7f, 4f), // across the gate
            2 => new Vector3(22f, 7f, 3f), // across the finish line
            _ => new Vector3(12f, 6f, 12f),
        };
        WorldKit.Volume(b, end, "Finish Volume", new Vector3(0f, size.Y / 2f, 0f), size, CheckTriggers.FinishTag);
        var glow = WorldKit.Block(b, end, "Finish Glow", new Vector3(0f, size.Y / 2f, 0f), size, FinishGlow,
            solid: false);
        glow.GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(0.1f, 0.5f, 0.2f);
        return end;
    }

    private static SceneObject Car(SceneBuilder b, SceneObject root, string name, Vector3 at, Color color)
    {
        var car = b.CreateObject(name, root);
        car.Transform.LocalPosition = at;
        WorldKit.Block(b, car, "Body", new Vector3(0f, 0.8f, 0f), new Vector3(2f, 1f, 4.2f), color);
        WorldKit.Block(b, car, "Cabin", new Vector3(0f, 1.6f, -0.3f), new Vector3(1.8f, 0.7f, 2.2f), new Color(0.2f, 0.25f, 0.3f),
            solid: false);
        return car;
    }

    private static SceneObject Trailer(SceneBuilder b, SceneObject root, Vector3 at)
    {
        var trailer = b.CreateObject("Trailer", root);
        trailer.Transform.LocalPosition = at;
        WorldKit.Block(b, trailer, "Box", new Vector3(0f, 2f, 0f), new Vector3(2.6f, 3f, 9f), new Color(0.85f, 0.85f, 0.80f));
        WorldKit.Block(b, trailer, "Stripe", new Vector3(0f, 2f, 0f), new Vector3(2.62f, 0.5f, 9.02f), new Color(0.15f, 0.55f, 0.25f),
            solid: false);
        return trailer;
    }

    private static readonly Color CoinGold = new(1f, 0.80f, 0.15f);

    /// <summary>Coins every 15 m along the straight road from the start to the end point, weaving a little left and right.</summary>
    private static void CoinTrail(SceneBuilder b, SceneObject root, Vector3 from, Vector3 to)
    {
        var road = to - from;
        float length = road.Length();
        var along = road / length;
        var across = new Vector3(along.Z, 0f, -along.X);
        int n = 0;
        for (float d = 20f; d < length - 15f; d += 15f, n++)
        {
            var coin = b.CreateObject($"Coin {n + 1}", root);
            coin.Transform.LocalPosition = from + along * d + across * (n % 2 == 0 ? -2f : 2f) + new Vector3(0f, 1.3f, 0f);
            coin.AddComponent<SphereShapeCollider>(static c => { c.Radius = 1.4f; c.IsTrigger = true; });
            coin.AddComponent<CoinPickup>();
            var face = WorldKit.Pillar(b, coin, "Face", new Vector3(0f, 0f, -0.1f), 1.2f, 0.2f, CoinGold, solid: false);
            face.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
            face.GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(0.35f, 0.25f, 0.02f);
        }
    }

    /// <summary>White lines around the workshop's parking bay.</summary>
    private static void ParkingBay(SceneBuilder b, SceneObject root, Vector3 at)
    {
        var line = new Color(0.97f, 0.97f, 0.97f);
        WorldKit.Marking(b, root, "Bay Left Line", at + new Vector3(-2.6f, 0f, 0f), new Vector2(0.25f, 9f), line, 0.05f);
        WorldKit.Marking(b, root, "Bay Right Line", at + new Vector3(2.6f, 0f, 0f), new Vector2(0.25f, 9f), line, 0.05f);
        WorldKit.Marking(b, root, "Bay Back Line", at + new Vector3(0f, 0f, 4.5f), new Vector2(5.45f, 0.25f), line, 0.05f);
    }

    /// <summary>The three rival trucks on the starting grid.</summary>
    private static void RaceGrid(SceneBuilder b, SceneObject root)
    {
        Color[] colors = [new(0.85f, 0.20f, 0.20f), new(0.20f, 0.35f, 0.85f), new(0.60f, 0.25f, 0.75f)];
        for (int i = 0; i < 3; i++)
        {
            var rival = b.CreateObject($"Rival {i + 1}", root);
            rival.Transform.LocalPosition = new Vector3(-2.5f + i * 5f, 0f, 0f);
            WorldKit.Block(b, rival, "Body", new Vector3(0f, 1.1f, -0.6f), new Vector3(2.2f, 1.2f, 3.6f), colors[i]);
            WorldKit.Block(b, rival, "Cab", new Vector3(0f, 1.4f, 1.9f), new Vector3(2.1f, 1.8f, 1.4f), new Color(0.9f, 0.9f, 0.9f));
        }
        WorldKit.Marking(b, root, "Start Line", new Vector3(0f, 0f, 3.5f), new Vector2(22f, 0.6f), new Color(0.97f, 0.97f, 0.97f), 0.05f);
    }

    /// <summary>Staggered barriers that cost a heart on contact, and a pit beside the last stretch that ends the run.</summary>
    private static void TunnelHazards(SceneBuilder b, SceneObject root)
    {
        var stripes = WorldKit.Stripes("Hazard Stripes", new Color(0.95f, 0.75f, 0.10f), new Color(0.12f, 0.12f, 0.12f));
        float[] rows = [60f, 105f, 150f, 195f];
        for (int i = 0; i < rows.Length; i++)
        {
            float x = i % 2 == 0 ? -3.5f : 3.5f;
            var barrier = WorldKit.Block(b, root, $"Barrier {i + 1}", new Vector3(x, 0.6f, rows[i]), new Vector3(9f, 1.2f, 0.8f),
                Color.White, texture: stripes, textureScale: new Vector2(4f, 1f));
            barrier.Tag = CheckTriggers.FailTag;
        }
        var pit = b.CreateObject("Pit", root);
        pit.Transform.LocalPosition = new Vector3(-4f, 0f, 240f);
        WorldKit.Marking(b, pit, "Pit Mouth", Vector3.Zero, new Vector2(8f, 14f), new Color(0.03f, 0.03f, 0.04f), 0.04f);
        WorldKit.Marking(b, pit, "Pit Rim", Vector3.Zero, new Vector2(8.8f, 14.8f), Color.White, 0.035f, stripes, new Vector2(4f, 6f));
        WorldKit.Volume(b, pit, "Pit Volume", new Vector3(0f, 1f, 0f), new Vector3(8f, 2f, 14f), CheckTriggers.FailTag);
    }
}
