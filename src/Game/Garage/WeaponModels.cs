using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using static RigRunner.Game.Garage.ModelParts;

namespace RigRunner.Game.Garage;

/// <summary>
/// Builds the store's swords and shields in code. A sword stands with its grip at its object's origin and its blade
/// along +Y; a shield is centred on its object with its face towards +Z. Sizes come from the records, in metres.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Steel = new(0.70f, 0.72f, 0.76f);
    private static readonly Color Gold = new(0.92f, 0.72f, 0.20f);
    private static readonly Color Leather = new(0.30f, 0.18f, 0.10f);

    /// <summary>The sword of <paramref name="sword"/> under <paramref name="parent"/>; returns its root.</summary>
    public static SceneObject Sword(SceneObject parent, string name, SwordRecord sword)
    {
        var root = parent.CreateChild(name);
        Color? glow = sword.Glow == Color.Black ? null : sword.Glow;
        float blade = sword.Length * 0.76f;
        switch (sword.Style)
        {
            case SwordStyle.Sabre:
                Hilt(root, sword.Hilt, Gold, grip: 0.22f, guard: new Vector3(0.18f, 0.04f, 0.06f));
                Box(root, "Knuckle Bow", new Vector3(0.09f, 0.02f, 0f), new Vector3(0.025f, 0.26f, 0.03f), Gold, new Vector3(0f, 0f, 8f));
                CurvedBlade(root, sword.Blade, glow, width: 0.07f, length: blade, segments: 5, bendDegrees: 5f);
                break;
            case SwordStyle.Claymore:
                Hilt(root, sword.Hilt, Steel, grip: 0.34f, guard: new Vector3(0.5f, 0.06f, 0.07f));
                Box(root, "Guard Tip L", new Vector3(-0.27f, 0.2f, 0f), new Vector3(0.05f, 0.12f, 0.07f), Steel, new Vector3(0f, 0f, -30f));
                Box(root, "Guard Tip R", new Vector3(0.27f, 0.2f, 0f), new Vector3(0.05f, 0.12f, 0.07f), Steel, new Vector3(0f, 0f, 30f));
                StraightBlade(root, sword.Blade, glow, width: 0.12f, length: blade);
                Box(root, "Ricasso", new Vector3(0f, 0.25f, 0f), new Vector3(0.09f, 0.14f, 0.03f), sword.Hilt);
                break;
            case SwordStyle.Katana:
                Hilt(root, sword.Hilt, Gold, grip: 0.32f, guard: Vector3.Zero);
                Upright(root, "Tsuba", new Vector3(0f, 0.18f, 0f), 0.13f, 0.02f, Gold);
                for (int i = 0; i < 4; i++)
                    Box(root, "Wrap " + i, new Vector3(0f, -0.12f + i * 0.08f, 0f), new Vector3(0.05f, 0.03f, 0.05f), sword.Blade,
                        new Vector3(0f, 45f, 0f));
                CurvedBlade(root, sword.Blade, glow, width: 0.045f, length: blade, segments: 4, bendDegrees: 3f);
                break;
            default:
                Hilt(root, sword.Hilt, Steel, grip: 0.22f, guard: new Vector3(0.3f, 0.05f, 0.06f));
                StraightBlade(root, sword.Blade, glow, width: 0.085f, length: blade);
                break;
        }
        return root;
    }

    /// <summary>The shield of <paramref name="shield"/> under <paramref name="parent"/>; returns its root.</summary>
    public static SceneObject Shield(SceneObject parent, string name, ShieldRecord shield)
    {
        var root = parent.CreateChild(name);
        float h = shield.Height;
        Color? glow = shield.Glow == Color.Black ? null : shield.Glow;
        switch (shield.Style)
        {
            case ShieldStyle.Kite:
                float w = h * 0.7f;
                Box(root, "Rim Top", new Vector3(0f, h * 0.2f, -0.01f), new Vector3(w * 1.08f, h * 0.58f, 0.05f), shield.Rim);
                Box(root, "Rim Point", new Vector3(0f, -h * 0.1f, -0.01f), new Vector3(w * 0.78f, w * 0.78f, 0.05f), shield.Rim,
                    new Vector3(0f, 0f, 45f));
                Box(root, "Face Top", new Vector3(0f, h * 0.2f, 0.01f), new Vector3(w, h * 0.54f, 0.05f), shield.Face);
                Box(root, "Face Point", new Vector3(0f, -h * 0.1f, 0.01f), new Vector3(w * 0.72f, w * 0.72f, 0.05f), shield.Face,
                    new Vector3(0f, 0f, 45f));
                Box(root, "Cross Upright", new Vector3(0f, h * 0.05f, 0.045f), new Vector3(w * 0.14f, h * 0.75f, 0.02f), shield.Rim);
                Box(root, "Cross Bar", new Vector3(0f, h * 0.22f, 0.045f), new Vector3(w * 0.8f, w * 0.14f, 0.02f), shield.Rim);
                break;
            case ShieldStyle.Tower:
                float tw = h * 0.62f;
                Box(root, "Face", Vector3.Zero, new Vector3(tw, h, 0.08f), shield.Face);
                Box(root, "Rim Top", new Vector3(0f, h * 0.5f, 0.02f), new Vector3(tw * 1.06f, 0.06f, 0.1f), shield.Rim);
                Box(root, "Rim Bottom", new Vector3(0f, -h * 0.5f, 0.02f), new Vector3(tw * 1.06f, 0.06f, 0.1f), shield.Rim);
                Box(root, "Rim L", new Vector3(-tw * 0.5f, 0f, 0.02f), new Vector3(0.06f, h, 0.1f), shield.Rim);
                Box(root, "Rim R", new Vector3(tw * 0.5f, 0f, 0.02f), new Vector3(0.06f, h, 0.1f), shield.Rim);
                Box(root, "Band Top", new Vector3(0f, h * 0.22f, 0.05f), new Vector3(tw, 0.05f, 0.02f), shield.Rim);
                Box(root, "Band Bottom", new Vector3(0f, -h * 0.22f, 0.05f), new Vector3(tw, 0.05f, 0.02f), shield.Rim);
                Ball(root, "Boss", new Vector3(0f, 0f, 0.06f), new Vector3(0.2f, 0.2f, 0.1f), Gold);
                break;
            case ShieldStyle.Disc:
                LongCylinder(root, "Back", new Vector3(0f, 0f, -0.01f), h, 0.05f, shield.Face);
                LongCylinder(root, "Ring", new Vector3(0f, 0f, 0.02f), h * 0.82f, 0.03f, shield.Rim, glow);
                LongCylinder(root, "Inner", new Vector3(0f, 0f, 0.035f), h * 0.66f, 0.03f, shield.Face);
                Ball(root, "Core", new Vector3(0f, 0f, 0.05f), new Vector3(h * 0.22f, h * 0.22f, 0.08f), shield.Rim, glow);
                break;
            default:
                LongCylinder(root, "Rim", new Vector3(0f, 0f, -0.01f), h * 1.05f, 0.05f, shield.Rim);
                LongCylinder(root, "Face", new Vector3(0f, 0f, 0.01f), h, 0.05f, shield.Face);
                Ball(root, "Boss", new Vector3(0f, 0f, 0.04f), new Vector3(h * 0.3f, h * 0.3f, 0.12f), shield.Rim);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * float.Pi / 3f;
                    Ball(root, "Rivet " + i, new Vector3(float.Cos(a) * h * 0.42f, float.Sin(a) * h * 0.42f, 0.04f), new Vector3(0.04f),
                        shield.Rim);
                }
                break;
        }
        return root;
    }

    private static void Hilt(SceneObject root, Color gripColor, Color metal, float grip, Vector3 guard)
    {
        Upright(root, "Grip", Vector3.Zero, 0.045f, grip, gripColor == Color.Black ? Leather : gripColor);
        Ball(root, "Pommel", new Vector3(0f, -grip * 0.5f - 0.025f, 0f), new Vector3(0.07f), metal);
        if (guard != Vector3.Zero) Box(root, "Guard", new Vector3(0f, grip * 0.5f + guard.Y * 0.5f, 0f), guard, metal);
    }

    private static void StraightBlade(SceneObject root, Color blade, Color? glow, float width, float length)
    {
        float start = 0.15f;
        Box(root, "Blade", new Vector3(0f, start + length * 0.5f, 0f), new Vector3(width, length, 0.016f), blade, glow: glow);
        Box(root, "Fuller", new Vector3(0f, start + length * 0.42f, 0f), new Vector3(width * 0.25f, length * 0.7f, 0.02f),
            Color.Lerp(blade, Color.Black, 0.3f), glow: glow);
        float tip = width * 0.7071f;
        Box(root, "Tip", new Vector3(0f, start + length, 0f), new Vector3(tip, tip, 0.014f), blade, new Vector3(0f, 0f, 45f), glow);
    }

    /// <summary>A blade of straight pieces, each turned a little further than the last, so the edge curves back.</summary>
    private static void CurvedBlade(SceneObject root, Color blade, Color? glow, float width, float length, int segments, float bendDegrees)
    {
        var point = new Vector2(0f, 0.15f);
        float piece = length / segments;
        for (int i = 0; i < segments; i++)
        {
            float degrees = bendDegrees * (i + 0.5f);
            float radians = degrees * float.Pi / 180f;
            var direction = new Vector2(-float.Sin(radians), float.Cos(radians));
            var centre = point + direction * (piece * 0.5f);
            float taper = i == segments - 1 ? 0.75f : 1f;
            Box(root, "Blade " + i, new Vector3(centre, 0f), new Vector3(width * taper, piece * 1.04f, 0.016f), blade,
                new Vector3(0f, 0f, degrees), glow);
            point += direction * piece;
        }
        float tip = width * 0.55f;
        Box(root, "Tip", new Vector3(point, 0f), new Vector3(tip, tip, 0.014f), blade, new Vector3(0f, 0f, 45f + bendDegrees * segments), glow);
    }
}
