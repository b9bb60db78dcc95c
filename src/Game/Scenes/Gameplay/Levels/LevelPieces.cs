using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Effects;
using RigRunner.Game.Missions;
using RigRunner.Game.Scenes.World;
using RigRunner.Physics;
using RigRunner.Physics.Navigation;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>Pieces more than one kind of level uses: the finish, coins along a road, markers, people on foot.</summary>
public static class LevelPieces
{
    private static readonly Color FinishGlow = new(0.20f, 0.95f, 0.45f, 0.35f);
    private static readonly Color CoinGold = new(1f, 0.80f, 0.15f);

    /// <summary>The end point with its finish volume and a glowing column that shows the player where to go.</summary>
    public static SceneObject Finish(LevelSite site, Vector3 at, Vector3 size)
    {
        var b = site.B;
        var end = b.CreateObject("End Point", site.Root);
        end.Transform.LocalPosition = at;
        WorldKit.Volume(b, end, "Finish Volume", new Vector3(0f, size.Y / 2f, 0f), size, CheckTriggers.FinishTag);
        Glow(site, end, "Finish Glow", new Vector3(0f, size.Y / 2f, 0f), size);
        return end;
    }

    /// <summary>A see-through glowing box, drawn only, that pulses gently so it catches the eye from afar.</summary>
    public static SceneObject Glow(LevelSite site, SceneObject parent, string name, Vector3 centre, Vector3 size)
    {
        var glow = WorldKit.Block(site.B, parent, name, centre, size, FinishGlow, solid: false);
        glow.GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(0.1f, 0.5f, 0.2f);
        glow.AddComponent<ColorBlinker>(static c =>
        {
            c.Color1 = FinishGlow;
            c.Color2 = FinishGlow.WithAlpha(0.12f);
            c.FadeDuration = 0.9f;
        });
        return glow;
    }

    /// <summary>An amber warning lamp that flashes on and off once a second, as road works' lamps do.</summary>
    public static SceneObject WarningLamp(LevelSite site, SceneObject parent, string name, Vector3 at)
    {
        var lamp = WorldKit.Ball(site.B, parent, name, at, 0.32f, new Color(0.95f, 0.55f, 0.08f));
        lamp.AddComponent<Emission>(static e => e.meshType = MeshType.Mesh);
        return lamp;
    }

    /// <summary>Coins every 15 m along a road, weaving a little left and right, leaving its first 20 m and last 15 m clear.</summary>
    public static void CoinTrail(LevelSite site, Vector3[] road)
    {
        var b = site.B;
        int n = 0;
        float travelled = 0f, total = 0f;
        for (int i = 1; i < road.Length; i++) total += Vector3.Distance(road[i - 1], road[i]);
        float next = 20f;
        for (int i = 1; i < road.Length; i++)
        {
            var from = road[i - 1];
            var leg = road[i] - from;
            float length = leg.Length();
            if (length < 1e-3f) continue;
            var along = leg / length;
            var across = new Vector3(along.Z, 0f, -along.X);
            while (next <= travelled + length && next < total - 15f)
            {
                var coin = b.CreateObject($"Coin {n + 1}", site.Root);
                coin.Transform.LocalPosition = from + along * (next - travelled) + across * (n % 2 == 0 ? -2f : 2f) + new Vector3(0f, 1.3f, 0f);
                coin.AddComponent<SphereShapeCollider>(static c => { c.Radius = 1.4f; c.IsTrigger = true; });
                coin.AddComponent<CoinPickup>();
                var face = WorldKit.Pillar(b, coin, "Face", new Vector3(0f, 0f, -0.1f), 1.2f, 0.2f, CoinGold, solid: false);
                face.Transform.LocalRotation = Rotations.FromEuler(90f, 0f, 0f);
                face.GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(0.35f, 0.25f, 0.02f);
                n++;
                next += 15f;
            }
            travelled += length;
        }
    }

    /// <summary>A bright marker hovering over an object: a diamond that says "here".</summary>
    public static SceneObject Marker(LevelSite site, SceneObject parent, string name, float height, Color color)
    {
        var b = site.B;
        var marker = b.CreateObject(name, parent);
        marker.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var diamond = WorldKit.Block(b, marker, "Diamond", Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), color, solid: false);
        diamond.Transform.LocalRotation = Rotations.FromEuler(45f, 0f, 45f);
        diamond.GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f);
        marker.AddComponent<Spin>();
        return marker;
    }

    /// <summary>A person standing on the ground at the object's origin, arms down or raised in a cheer.</summary>
    public static SceneObject Person(LevelSite site, SceneObject parent, string name, Color shirt, bool cheering)
    {
        var b = site.B;
        var person = b.CreateObject(name, parent);
        WorldKit.Pillar(b, person, "Legs", Vector3.Zero, 0.45f, 0.9f, new Color(0.2f, 0.25f, 0.4f), solid: false);
        WorldKit.Block(b, person, "Body", new Vector3(0f, 1.25f, 0f), new Vector3(0.6f, 0.75f, 0.35f), shirt, solid: false);
        WorldKit.Ball(b, person, "Head", new Vector3(0f, 1.85f, 0f), 0.4f, new Color(0.85f, 0.68f, 0.55f));
        float armY = cheering ? 1.95f : 1.15f, armTilt = cheering ? 160f : 10f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var arm = WorldKit.Block(b, person, side < 0 ? "Left Arm" : "Right Arm", new Vector3(side * 0.42f, armY, 0f),
                new Vector3(0.16f, 0.7f, 0.16f), shirt, solid: false);
            arm.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, side * armTilt * (cheering ? 1f : -1f));
        }
        return person;
    }

    private static readonly Color[] Shirts = [new(0.85f, 0.3f, 0.3f), new(0.3f, 0.5f, 0.85f), new(0.95f, 0.8f, 0.3f), new(0.4f, 0.7f, 0.4f)];

    /// <summary>
    /// People on foot walking their routes once, along the pavements: a kinematic body that slides along what it
    /// meets, a navigation agent, and the route's waypoints under the level root.
    /// </summary>
    public static void Walkers(LevelSite site)
    {
        var b = site.B;
        for (int i = 0; i < site.Plan.Walkers.Length; i++)
        {
            var route = site.Plan.Walkers[i].Route;
            if (route.Length == 0) continue;
            var walker = Person(site, site.Root, $"Walker {i + 1}", Shirts[i % Shirts.Length], cheering: false);
            walker.Transform.LocalPosition = route[0];
            walker.AddComponent<KinematicMover>(m =>
            {
                m.Radius = 0.35f;
                m.Height = 1.8f;
                m.Center = new Vector3(0f, 0.9f, 0f);
            });
            walker.AddComponent<NavigationAgent>(a => a.Speed = 1.4f);
            var points = new SceneObject[route.Length];
            var path = b.CreateObject($"Walker {i + 1} Route", site.Root);
            for (int p = 0; p < route.Length; p++)
            {
                points[p] = b.CreateObject($"Point {p + 1}", path);
                points[p].Transform.LocalPosition = route[p];
            }
            for (int p = 0; p < route.Length; p++)
            {
                int index = p;
                points[p].AddComponent<Missions.Point>(w =>
                {
                    w.MyIndex = index;
                    w.Parent = path;
                    w.NextPoint = index + 1 < points.Length ? points[index + 1] : null;
                });
            }
            walker.AddComponent<NavWayPoints>(n => n.wayPoints = points);
        }
    }
}
