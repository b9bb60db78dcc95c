using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Game.Combat.Models;

/// <summary>How each surface of the combat models is drawn, and the renderers that show a built model under an object.</summary>
internal static class ModelSurfaces
{
    public const string Paint = "paint", Metal = "metal", Rubber = "rubber", Glow = "glow", Glass = "glass";

    /// <summary>One renderer child per surface of <paramref name="model"/>, named after the surface.</summary>
    public static void Show(SceneObject parent, ModelMeshes model, Color paint, Color glow)
    {
        foreach (var part in model.Parts)
        {
            var holder = parent.CreateChild(part.Surface);
            holder.AddComponent<ShapeRenderer>(r =>
            {
                r.Mesh = part.Mesh;
                var m = r.Material;
                switch (part.Surface)
                {
                    case Paint: m.Color = paint; m.Gloss = 0.6f; break;
                    case Metal: m.Color = new Color(0.72f, 0.74f, 0.78f); m.Gloss = 0.8f; break;
                    case Rubber: m.Color = new Color(0.16f, 0.16f, 0.18f); m.Gloss = 0.1f; break;
                    case Glow: m.Color = glow; m.EmissionColor = Color.Lerp(Color.Black, glow, 0.9f); break;
                    case Glass: m.Color = new Color(0.25f, 0.35f, 0.45f); m.Gloss = 1f; m.EmissionColor = new Color(0.05f, 0.08f, 0.1f); break;
                }
            });
        }
    }
}
