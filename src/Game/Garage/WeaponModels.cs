/*
 * Makes sword and shield models in two stages: geometry is built per record and fetched through a
 * shared cache, then Show creates a fresh object tree that puts new materials on those meshes. The
 * surface names tie the stages together, since the builders file each shape under a name and the
 * callers of Show choose a material by that same name. Blade, hilt, face and rim colours come from
 * the record through the material, while gold and steel fittings carry their colour as a tint in
 * the mesh.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Game.Garage;

/// <summary>
/// Builds the store's swords and shields from the modelling kit. A sword stands with its grip at its object's origin
/// and its blade along +Y; a shield is centred on its object with its face towards +Z. Sizes come from the records,
/// in metres; each weapon's meshes are built once and shared, and every shown copy gets its own materials.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// These have to stay constants, because the material switches use them as patterns. Show also
    /// uses them to name the child objects.
    /// </summary>
    public const string Blade = "Blade", Hilt = "Hilt", Metal = "Metal", Face = "Face", Rim = "Rim";

    private static readonly Color Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Color Gold = new(0.95f, 0.74f, 0.22f);

    /// <summary>The sword of <paramref name="sword"/> under <paramref name="parent"/>; returns its root.</summary>
    public static SceneObject Sword(SceneObject parent, string name, SwordRecord sword)
    {
        // The cache key is the record's name alone, so two swords with different shapes need
        // different names or the second would get the first one's meshes. The prefix keeps a sword
        // and a shield of the same name apart.
        var meshes = SharedMeshes.Get("Sword " + sword.Name, () => BuildSword(sword));
        return Show(parent, name, meshes, surface => surface switch
        {
            Blade => Material(sword.Blade, 0.9f, sword.Glow),
            Hilt => Material(sword.Hilt, 0.3f, Color.Black),
            _ => Material(Color.White, 0.85f, Color.Black),
        });
    }

    /// <summary>The shield of <paramref name="shield"/> under <paramref name="parent"/>; returns its root.</summary>
    public static SceneObject Shield(SceneObject parent, string name, ShieldRecord shield)
    {
        var meshes = SharedMeshes.Get("Shield " + shield.Name, () => BuildShield(shield));
        return Show(parent, name, meshes, surface => surface switch
        {
            Face => Material(shield.Face, 0.45f, Color.Black),
            Rim => Material(shield.Rim, 0.8f, shield.Glow),
            _ => Material(Color.White, 0.85f, Color.Black),
        });
    }

    /// <summary>
    /// Adds one child per surface part. The mesh is the shared one and must not be altered for a
    /// single copy, whereas the callback makes a new material on every call, so one copy can be
    /// recoloured alone.
    /// </summary>
    private static SceneObject Show(SceneObject parent, string name, ModelMeshes meshes, Func<string, Material> material)
    {
        var root = parent.CreateChild(name);
        foreach (var part in meshes.Parts)
            root.CreateChild(part.Surface).AddComponent<ShapeRenderer>(r =>
            {
                r.Mesh = part.Mesh;
                r.Material = material(part.Surface);
            });
        return root;
    }

    /// <summary>
    /// A black glow means no emission. Metal surfaces pass white as the colour so that the tint in
    /// their mesh shows unchanged.
    /// </summary>
    private static Material Material(Color color, float gloss, Color glow) => new() { Color = color, Gloss = gloss, EmissionColor = glow };

    private static ModelMeshes BuildSword(SwordRecord sword)
    {
        var k = new KitParts(new ModelBuilder());
        // The blade gets 76 percent of the record's length, 0.76 for a length of 1. Grip sizes are
        // fixed per style, so a longer sword grows in its blade alone.
        float blade = sword.Length * 0.76f;
        switch (sword.Style)
        {
            case SwordStyle.Sabre:
                Grip(k, 0.22f, Gold, new Vector3(0.18f, 0.04f, 0.06f));
                // A bow from the end of the guard, at half of its 0.18 width, down to the foot of
                // the grip. It is on the +X side because Curved bends the blade towards -X.
                k.Bar(Metal, new Vector3(0.09f, 0.13f, 0f), new Vector3(0.07f, -0.12f, 0f), 0.025f, Gold);
                Curved(k, width: 0.07f, length: blade, segments: 6, bendDegrees: 4.5f);
                break;
            case SwordStyle.Claymore:
                Grip(k, 0.34f, Steel, new Vector3(0.5f, 0.06f, 0.07f));
                k.Box(Metal, new Vector3(-0.27f, 0.22f, 0f), new Vector3(0.05f, 0.12f, 0.07f), new Vector3(0f, 0f, -30f), Steel, 0.01f);
                k.Box(Metal, new Vector3(0.27f, 0.22f, 0f), new Vector3(0.05f, 0.12f, 0.07f), new Vector3(0f, 0f, 30f), Steel, 0.01f);
                Straight(k, width: 0.12f, length: blade);
                // At 0.03 deep this sleeve is thicker than the blade's 0.016, so it shows on both
                // faces around the blade's root.
                k.Box(Hilt, new Vector3(0f, 0.27f, 0f), new Vector3(0.09f, 0.14f, 0.03f), bevel: 0.01f);
                break;
            case SwordStyle.Katana:
                // A zero guard tells Grip to leave out its box; the round plate on the next line
                // takes its place.
                Grip(k, 0.32f, Gold, Vector3.Zero);
                k.Upright(Metal, new Vector3(0f, 0.18f, 0f), 0.13f, 0.02f, Gold);
                // The wraps lie at heights -0.12, -0.04, 0.04 and 0.12 on a grip that reaches 0.16
                // either way. Being filed under Blade, they take the blade's colour and glow.
                for (int i = 0; i < 4; i++)
                    k.Box(Blade, new Vector3(0f, -0.12f + i * 0.08f, 0f), new Vector3(0.05f, 0.03f, 0.05f), new Vector3(0f, 45f, 0f), bevel: 0.008f);
                Curved(k, width: 0.045f, length: blade, segments: 5, bendDegrees: 2.5f);
                break;
            default:
                Grip(k, 0.22f, Steel, new Vector3(0.3f, 0.05f, 0.06f));
                Straight(k, width: 0.085f, length: blade);
                break;
        }
        return k.Model.Build("Sword " + sword.Name);
    }

    /// <summary>
    /// The grip is centred on the origin, the pommel hangs 0.025 below its end, and the guard
    /// stands on its top: for a grip of 0.22 and a guard 0.04 high, the guard covers 0.11 to 0.15.
    /// Both blade helpers start at 0.15, so a much shorter grip would leave a gap below the blade.
    /// </summary>
    private static void Grip(KitParts k, float grip, Color metal, Vector3 guard)
    {
        k.Upright(Hilt, Vector3.Zero, 0.045f, grip);
        k.Ball(Metal, new Vector3(0f, -grip * 0.5f - 0.025f, 0f), new Vector3(0.07f), metal);
        if (guard != Vector3.Zero) k.Box(Metal, new Vector3(0f, grip * 0.5f + guard.Y * 0.5f, 0f), guard, tint: metal, bevel: 0.012f);
    }

    /// <summary>A straight blade with a darker fuller down its middle and a pointed tip.</summary>
    private static void Straight(KitParts k, float width, float length)
    {
        const float start = 0.15f;
        k.Box(Blade, new Vector3(0f, start + length * 0.5f, 0f), new Vector3(width, length, 0.016f), bevel: 0.006f);
        // Covers 7 to 77 percent of the blade's length and is 0.004 deeper than the blade, which
        // makes it visible on both faces.
        k.Box(Blade, new Vector3(0f, start + length * 0.42f, 0f), new Vector3(width * 0.25f, length * 0.7f, 0.02f),
            tint: new Color(0.7f, 0.7f, 0.72f), bevel: 0f);
        // A square turned by 45 degrees is as wide as its diagonal, so a side of 0.7071 times the
        // width gives corners flush with the blade's edges. For width 0.085 the side is about 0.06
        // and the point reaches 0.0425 beyond the blade.
        float tip = width * 0.7071f;
        k.Box(Blade, new Vector3(0f, start + length, 0f), new Vector3(tip, tip, 0.014f), new Vector3(0f, 0f, 45f), bevel: 0.004f);
    }

    /// <summary>A blade of straight pieces, each turned a little further than the last, so the edge curves back.</summary>
    private static void Curved(KitParts k, float width, float length, int segments, float bendDegrees)
    {
        var point = new Vector2(0f, 0.15f);
        float piece = length / segments;
        for (int i = 0; i < segments; i++)
        {
            // The half step gives each piece the middle angle of its share of the bend. With six
            // pieces of 4.5 degrees the first stands at 2.25 and the last at 24.75 degrees, and
            // the tip below uses the full 27.
            float degrees = bendDegrees * (i + 0.5f);
            float radians = degrees * float.Pi / 180f;
            var direction = new Vector2(-float.Sin(radians), float.Cos(radians));
            var centre = point + direction * (piece * 0.5f);
            float taper = 1f - 0.25f * i / segments;
            // Pieces are drawn 4 percent longer than the step to the next one, so they overlap and
            // hide the wedge that opens at each bend.
            k.Box(Blade, new Vector3(centre, 0f), new Vector3(width * taper, piece * 1.04f, 0.016f), new Vector3(0f, 0f, degrees), bevel: 0.005f);
            point += direction * piece;
        }
        float tip = width * 0.5f;
        k.Box(Blade, new Vector3(point, 0f), new Vector3(tip, tip, 0.014f), new Vector3(0f, 0f, 45f + bendDegrees * segments), bevel: 0.003f);
    }

    private static ModelMeshes BuildShield(ShieldRecord shield)
    {
        var k = new KitParts(new ModelBuilder());
        float h = shield.Height;
        switch (shield.Style)
        {
            case ShieldStyle.Kite:
                // The width variables have different names in each case because the sections of a
                // switch share one scope.
                float w = h * 0.7f;
                // The kite is an upright plate plus a square turned by 45 degrees that forms the
                // lower point. The rim pair is larger but its front ends at 0.015, behind the
                // face's 0.037, so it shows as a border. For a height of 1 the outline runs from
                // about -0.49 to 0.49.
                k.Box(Rim, new Vector3(0f, h * 0.2f, -0.01f), new Vector3(w * 1.08f, h * 0.58f, 0.05f), bevel: 0.02f);
                k.Box(Rim, new Vector3(0f, -h * 0.1f, -0.01f), new Vector3(w * 0.78f, w * 0.78f, 0.05f), new Vector3(0f, 0f, 45f), bevel: 0.02f);
                k.Box(Face, new Vector3(0f, h * 0.2f, 0.012f), new Vector3(w, h * 0.54f, 0.05f), bevel: 0.015f);
                k.Box(Face, new Vector3(0f, -h * 0.1f, 0.012f), new Vector3(w * 0.72f, w * 0.72f, 0.05f), new Vector3(0f, 0f, 45f), bevel: 0.015f);
                k.Box(Rim, new Vector3(0f, h * 0.05f, 0.045f), new Vector3(w * 0.14f, h * 0.75f, 0.02f), bevel: 0.006f);
                k.Box(Rim, new Vector3(0f, h * 0.22f, 0.045f), new Vector3(w * 0.8f, w * 0.14f, 0.02f), bevel: 0.006f);
                break;
            case ShieldStyle.Tower:
                float tw = h * 0.62f;
                k.Rounded(Face, Vector3.Zero, new Vector3(tw, h, 0.08f), 0.03f);
                foreach (float y in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                    k.Box(Rim, new Vector3(0f, h * y, 0.02f), new Vector3(tw * 1.06f, 0.06f, 0.1f), bevel: 0.015f);
                foreach (float x in (ReadOnlySpan<float>)[-0.5f, 0.5f])
                    k.Box(Rim, new Vector3(tw * x, 0f, 0.02f), new Vector3(0.06f, h, 0.1f), bevel: 0.015f);
                foreach (float y in (ReadOnlySpan<float>)[-0.22f, 0.22f])
                    k.Box(Rim, new Vector3(0f, h * y, 0.05f), new Vector3(tw, 0.05f, 0.02f), bevel: 0.006f);
                k.Ball(Metal, new Vector3(0f, 0f, 0.06f), new Vector3(0.2f, 0.2f, 0.1f), Gold);
                break;
            case ShieldStyle.Disc:
                // Each smaller disc ends further forward, at 0.015, 0.035 and 0.05, which leaves
                // the larger ones visible as rings.
                k.Long(Face, new Vector3(0f, 0f, -0.01f), h, 0.05f);
                k.Long(Rim, new Vector3(0f, 0f, 0.02f), h * 0.82f, 0.03f);
                k.Long(Face, new Vector3(0f, 0f, 0.035f), h * 0.66f, 0.03f);
                k.Ball(Rim, new Vector3(0f, 0f, 0.05f), new Vector3(h * 0.22f, h * 0.22f, 0.08f));
                break;
            default:
                k.Long(Rim, new Vector3(0f, 0f, -0.01f), h * 1.05f, 0.05f);
                k.Long(Face, new Vector3(0f, 0f, 0.01f), h, 0.05f);
                k.Ball(Rim, new Vector3(0f, 0f, 0.04f), new Vector3(h * 0.3f, h * 0.3f, 0.12f));
                for (int i = 0; i < 6; i++)
                {
                    // Six studs 60 degrees apart at 0.42 of the height from the centre, inside the
                    // face's radius of 0.5; the second lies at 0.21 and about 0.364 times the
                    // height.
                    float a = i * float.Pi / 3f;
                    k.Ball(Rim, new Vector3(float.Cos(a) * h * 0.42f, float.Sin(a) * h * 0.42f, 0.04f), new Vector3(0.04f));
                }
                break;
        }
        return k.Model.Build("Shield " + shield.Name);
    }
}
