/*
 * Assembles the objects of a combat level under the site's root and wires their components
 * together. Build is the entry point, and its order follows what each part needs: the wave
 * controller comes before the gate that holds it, and the gate and spark effect before the robot
 * that refers to them. The robot's controls come after the camera and aim ray. Waves, effect
 * templates, the robot and its view are all left inactive, to be switched on or copied during
 * play.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Game.Combat;
using RigRunner.Game.Combat.Models;
using RigRunner.Game.Scenes.World;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// A level fought on foot: the finish past a barred gate, the hidden drone waves the wave controller shows one at a
/// time, the effects a shot and a downed drone leave, and the robot with its over-the-shoulder view, which take the
/// truck's place when the level starts. Without a combat plan it is a plain drive to the finish.
/// </summary>
public static class CombatLevel
{
    public const string RobotViewName = "Robot View";

    /// <summary>
    /// Picked by wave index modulo the array length, so a fourth wave wears the first paint again.
    /// </summary>
    private static readonly Color[] DronePaints = [new(0.22f, 0.24f, 0.28f), new(0.45f, 0.1f, 0.1f), new(0.15f, 0.3f, 0.55f)];

    public static void Build(LevelSite site)
    {
        var plan = site.Plan;
        site.Endpoints.Add(LevelPieces.Finish(site, plan.End, plan.FinishSize));
        if (plan.CoinTrail) LevelPieces.CoinTrail(site, plan.Route);
        // The finish and coin trail are already in place here, so a level with no combat plan
        // still has an end to reach.
        if (plan.Combat is not { } combat) return;

        var b = site.B;
        var root = site.Root;
        var origin = root.Transform.Position;
        // Drones get their flight box shifted by the root's position, while their start points
        // below stay relative to the root. Only position is carried over, so a rotated or scaled
        // root would put the two out of step.
        var box = combat.Box.Offset(origin);

        var waves = b.CreateObject("Waves", root);
        for (int w = 0; w < combat.Waves.Length; w++)
        {
            var wave = b.CreateObject($"Wave {w + 1}", waves);
            for (int d = 0; d < combat.Waves[w]; d++)
            {
                // Spread the drones over the box so a wave arrives as a loose formation.
                float across = combat.Waves[w] == 1 ? 0.5f : d / (combat.Waves[w] - 1f);
                // In a wave of four, across runs 0, 1/3, 2/3, 1, height steps through bottom,
                // middle, top, bottom, and depth alternates between Max.Z and 60% of the way to
                // Min.Z. A lone drone takes 0.5 across, since dividing 0 by 0 would give NaN.
                var at = new Vector3(
                    float.Lerp(combat.Box.Min.X, combat.Box.Max.X, across),
                    float.Lerp(combat.Box.Min.Y, combat.Box.Max.Y, (d % 3) / 2f),
                    float.Lerp(combat.Box.Max.Z, combat.Box.Min.Z, (d % 2) * 0.6f));
                DroneModel.Build(wave, $"Drone {d + 1}", at, box, RayCast.DroneTag, DronePaints[w % DronePaints.Length]);
            }
            wave.SetActive(false);
        }
        var controller = waves.AddComponent<WaveController>();
        waves.AddComponent<WaveKillTally>(t => t.Waves = controller);

        var gate = Gate(site, combat, controller);

        var effects = b.CreateObject("Effects", root);
        var wreck = Burst(effects, "Drone Wreck", 14, 0.22f, new Color(1f, 0.55f, 0.15f), speed: 7f, lifetime: 1.4f);
        // Burst has already deactivated the template, so a source that plays on enable stays
        // silent here and sounds when an active copy appears.
        wreck.AddComponent<Engine.Audio.AudioSource>(static s => { s.Clip = CombatSounds.Burst; s.PlayOnEnable = true; s.Volume = 0.8f; });
        var sparks = Burst(effects, "Shot Sparks", 6, 0.08f, new Color(1f, 0.9f, 0.5f), speed: 4f, lifetime: 0.35f);
        effects.AddComponent<EffectsContainer>(e => { e.DropedEffect = wreck; e.ConfettiEffect = null; });

        var robot = RobotModel.Build(root, b.Runtime.Store);
        robot.Root.Tag = Missions.CoinPickup.PlayerTag; // the coins on the way out count for the robot too
        robot.Root.AddComponent<CombatExit>(e => e.Gate = gate);
        robot.Gun.HitEffect = sparks;
        // Matches the aim ray's range below; change both together, or the robot could aim at
        // things its shots don't reach.
        robot.Gun.Range = 150f;
        robot.Root.SetActive(false);

        var view = b.CreateObject(RobotViewName, root);
        var camera = view.AddComponent<Camera>(static c => { c.FieldOfView = 60f; c.FarClip = 500f; c.NearClip = 0.1f; });
        view.AddComponent<RobotCamera>(c => c.Target = robot.Root.Transform);
        var aimRay = b.CreateObject("Aim Ray", view);
        aimRay.AddComponent<RayCast>(static r => r.Range = 150f);
        view.SetActive(false);

        // Added only now because it needs the camera and aim ray. RobotWalk is looked up on the
        // robot's root, so the robot model has to supply it.
        robot.Root.AddComponent<RobotControls>(c =>
        {
            c.View = camera;
            c.Gun = robot.Gun;
            c.Aiming = robot.Aiming;
            c.Walk = robot.Root.GetComponent<RobotWalk>();
            c.AimPivot = robot.AimPivot;
            c.AimRay = aimRay;
        });

        var start = b.CreateObject("Robot Start", root);
        start.Transform.LocalPosition = plan.Start;
        root.AddComponent<OnFootLevel>(l =>
        {
            l.Robot = robot.Root;
            l.RobotView = view;
            l.Start = start.Transform;
            l.Heading = plan.Heading;
        });
    }

    /// <summary>Posts, a beam and sinking bars across the road, and fences running off to each side.</summary>
    private static CombatGate Gate(LevelSite site, CombatPlan combat, WaveController controller)
    {
        var b = site.B;
        var steel = new Color(0.28f, 0.3f, 0.34f);
        var warning = new Color(0.95f, 0.62f, 0.1f);
        // Posts are 1 wide and centred half a unit outside the opening, leaving the full GateWidth
        // clear. At width 12 they cover 6 to 7 on each side, and the 14-wide beam reaches both
        // outer faces.
        float half = combat.GateWidth / 2f;
        var gate = b.CreateObject("Arena Gate", site.Root);
        gate.Transform.LocalPosition = combat.Gate;
        WorldKit.Block(b, gate, "Left Post", new Vector3(-half - 0.5f, 3f, 0f), new Vector3(1f, 6f, 1f), warning);
        WorldKit.Block(b, gate, "Right Post", new Vector3(half + 0.5f, 3f, 0f), new Vector3(1f, 6f, 1f), warning);
        WorldKit.Block(b, gate, "Beam", new Vector3(0f, 6.4f, 0f), new Vector3(combat.GateWidth + 2f, 0.8f, 1f), warning);
        var lamp = WorldKit.Block(b, gate, "Gate Lamp", new Vector3(0f, 6.4f, 0.52f), new Vector3(2.4f, 0.3f, 0.05f), new Color(1f, 0.3f, 0.2f),
            solid: false);
        lamp.GetComponent<ShapeRenderer>()!.Material.EmissionColor = new Color(0.9f, 0.2f, 0.1f);

        var bars = b.CreateObject("Gate Bars", gate);
        // The cast rounds down, then the bars are respaced to fill the width: 12 gives 10 bars,
        // 1.2 apart, from -5.4 to 5.4. Below 1.1 the count is 0 and the loop is skipped, so
        // nothing divides by zero.
        int count = (int)(combat.GateWidth / 1.1f);
        for (int i = 0; i < count; i++)
        {
            float x = -half + (i + 0.5f) * combat.GateWidth / count;
            WorldKit.Pillar(b, bars, $"Bar {i + 1}", new Vector3(x, 0f, 0f), 0.22f, 4.2f, steel, solid: false);
        }
        WorldKit.Block(b, bars, "Bar Rail", new Vector3(0f, 3.4f, 0f), new Vector3(combat.GateWidth, 0.25f, 0.3f), steel, solid: false);
        // The bars and rail are not solid; this single box blocks the opening from the ground to
        // 4.4 up. It sits on the bars object, so it belongs to what CombatGate controls.
        bars.AddComponent<Physics.BoxShapeCollider>(c => { c.Size = new Vector3(combat.GateWidth, 4.4f, 0.6f); c.Center = new Vector3(0f, 2.2f, 0f); });

        for (int side = -1; side <= 1; side += 2)
            for (int p = 0; p < 6; p++)
            {
                // Panels are 4 long and start at the post's outer face. With half at 6 the centres
                // run 9, 13 and on to 29, so each side is fenced from 7 to 31.
                float x = side * (half + 1f + p * 4f + 2f);
                WorldKit.Block(b, gate, $"Fence {side} {p}", new Vector3(x, 1.1f, 0f), new Vector3(4f, 0.12f, 0.12f), steel);
                WorldKit.Block(b, gate, $"Fence Rail {side} {p}", new Vector3(x, 0.55f, 0f), new Vector3(4f, 0.12f, 0.12f), steel, solid: false);
                WorldKit.Block(b, gate, $"Fence Post {side} {p}", new Vector3(x + side * 2f, 0.7f, 0f), new Vector3(0.18f, 1.4f, 0.18f), warning);
            }
        return gate.AddComponent<CombatGate>(g => { g.Waves = controller; g.Bars = bars; });
    }

    /// <summary>A hidden burst of glowing pieces around its centre, copied where something breaks.</summary>
    private static SceneObject Burst(SceneObject parent, string name, int pieces, float size, Color color, float speed, float lifetime)
    {
        var burst = parent.CreateChild(name);
        for (int i = 0; i < pieces; i++)
        {
            float angle = i * 2.399963f; // golden angle: pieces spread evenly round the centre
            float rise = 0.3f + (i % 4) * 0.25f;
            var piece = burst.CreateChild($"Piece {i + 1}");
            piece.Transform.LocalPosition = new Vector3(float.Cos(angle) * 0.2f, rise * 0.2f, float.Sin(angle) * 0.2f);
            piece.Transform.LocalScale = new Vector3(size * (i % 3 == 0 ? 1.4f : 1f));
            piece.Transform.LocalRotation = Rotations.FromEuler(i * 31f, i * 47f, 0f);
            // Every third piece is dark and unlit, so 14 pieces give 10 glowing and 4 grey. The
            // shade is declared inside the loop, so each lambda captures its own.
            var shade = i % 3 == 2 ? new Color(0.25f, 0.25f, 0.27f) : color;
            piece.AddComponent<ShapeRenderer>(r =>
            {
                r.Material.Color = shade;
                if (i % 3 != 2) r.Material.EmissionColor = Color.Lerp(Color.Black, color, 0.85f);
            });
        }
        burst.AddComponent<SparkBurst>(s => { s.Speed = speed; s.Lifetime = lifetime; });
        // Kept inactive as a template; a copy has to be activated before it shows.
        burst.SetActive(false);
        return burst;
    }
}
