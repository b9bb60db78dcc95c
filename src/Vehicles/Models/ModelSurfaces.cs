using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Rendering;

namespace RigRunner.Vehicles.Models;

/// <summary>
/// The surfaces vehicle models are made of, each drawn with its own material: the body paint (its colour given when
/// the model is shown, so one mesh serves every colour), dark trim and steel in their vertex colours, glass, chrome,
/// rubber, and the lamps that glow.
/// </summary>
public static class ModelSurfaces
{
    public const string Paint = "Paint";
    public const string Trim = "Trim";
    public const string Glass = "Glass";
    public const string Chrome = "Chrome";
    public const string Rubber = "Rubber";
    public const string Headlamp = "Headlamp";
    public const string Taillamp = "Taillamp";
    public const string Beacon = "Beacon";

    /// <summary>Dark greys and steel for trim parts (their vertex colours).</summary>
    public static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    public static readonly Color Charcoal = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Steel = new(0.42f, 0.43f, 0.46f);
    public static readonly Color LightSteel = new(0.66f, 0.67f, 0.70f);

    /// <summary>A fresh material for one surface of a model painted <paramref name="paint"/>.</summary>
    public static Material For(string surface, Color paint)
    {
        var material = new Material();
        switch (surface)
        {
            case Paint: material.Color = paint; material.Gloss = 0.75f; break;
            case Trim: material.Gloss = 0.25f; break;
            case Glass: material.Color = new Color(0.16f, 0.24f, 0.30f); material.Gloss = 1f; material.EmissionColor = new Color(0.03f, 0.05f, 0.07f); break;
            case Chrome: material.Color = new Color(0.78f, 0.79f, 0.82f); material.Gloss = 0.95f; break;
            case Rubber: material.Color = new Color(0.11f, 0.11f, 0.12f); material.Gloss = 0.08f; break;
            case Headlamp: material.Color = new Color(1f, 0.98f, 0.90f); material.EmissionColor = new Color(0.85f, 0.82f, 0.70f); material.Gloss = 1f; break;
            case Taillamp: material.Color = new Color(0.85f, 0.08f, 0.06f); material.EmissionColor = new Color(0.55f, 0.04f, 0.03f); material.Gloss = 0.8f; break;
            case Beacon: material.Color = new Color(1f, 0.55f, 0.05f); material.EmissionColor = new Color(0.9f, 0.45f, 0.03f); material.Gloss = 0.8f; break;
        }
        return material;
    }
}
