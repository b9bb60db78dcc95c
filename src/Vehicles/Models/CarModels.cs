/*
 * Turns a car style into a set of meshes, one builder part per surface such as paint, glass or
 * chrome. A style is only a handful of side-view measurements; Build looks them up, extrudes the
 * body, glass and roof across the car's width, then places the pillars, seams, handles and lamps
 * from the same numbers. Changing a measurement therefore moves the details with it. Side-view
 * points are (z, y) pairs, so their X is the distance forward and their Y the height.
 */
using System.Numerics;
using RigRunner.Engine.Rendering.Modelling;
using static RigRunner.Vehicles.Models.ModelSurfaces;

namespace RigRunner.Vehicles.Models;

/// <summary>
/// The towable cars' bodies, in the car's axes (+Z forward, standing on y = 0), about 1.8 m wide on wheels at
/// x ±0.8 and z ±1.35: a painted lower body with wheel arches, the glass house with its pillars and roof, bumpers,
/// grille, lamps, mirrors, door seams and handles. Each style has its own side view.
/// </summary>
internal static class CarModels
{
    private const float Width = 1.8f;

    /// <summary>
    /// Half is half the body's length and Waist the height where the glass begins. House runs from
    /// the front foot over the roof to the rear foot; Build takes its first and last points as the
    /// feet of the end pillars, so that order must hold.
    /// </summary>
    private readonly record struct Style(float Half, float Waist, Vector2[] House, float RoofFront, float RoofBack, float RoofHeight);

    /// <summary>
    /// RoofHeight lies between the heights of the two upper House points, so the flat roof slab,
    /// 0.04 either way, covers a sloping glass top: the van's 1.93 gives 1.89 to 1.97 over points
    /// at 1.9 and 1.95. Any style not named here gets the last shape.
    /// </summary>
    private static Style For(CarStyle style) => style switch
    {
        CarStyle.Hatchback => new(1.95f, 1.0f, [new(0.75f, 1.0f), new(0.05f, 1.55f), new(-1.55f, 1.52f), new(-1.82f, 1.02f)], 0.05f, -1.55f, 1.54f),
        CarStyle.Pickup => new(2.3f, 1.08f, [new(0.95f, 1.08f), new(0.35f, 1.68f), new(-0.45f, 1.68f), new(-0.5f, 1.08f)], 0.35f, -0.45f, 1.68f),
        CarStyle.Van => new(2.25f, 1.05f, [new(1.45f, 1.05f), new(0.9f, 1.9f), new(-2.2f, 1.95f), new(-2.22f, 1.05f)], 0.9f, -2.2f, 1.93f),
        _ => new(2.1f, 0.98f, [new(0.85f, 0.98f), new(0.1f, 1.52f), new(-0.95f, 1.52f), new(-1.6f, 1.0f)], 0.1f, -0.95f, 1.52f),
    };

    public static ModelMeshes Build(CarStyle carStyle)
    {
        var style = For(carStyle);
        var model = new ModelBuilder();
        var paint = model[Paint];
        var glass = model[Glass];
        var trim = model[Trim];
        var chrome = model[Chrome];
        float[] wheels = [-1.35f, 1.35f];
        paint.SideProfile(TruckModels.BodyOutline(style.Half, 0.3f, style.Waist, wheels, 0.46f), Width, 0.09f);
        glass.SideProfile(style.House, Width - 0.2f, 0.1f);
        // The roof and the pillars are painted over the glass house.
        paint.SideProfile([new(style.RoofFront + 0.02f, style.RoofHeight - 0.04f), new(style.RoofBack, style.RoofHeight - 0.04f),
            new(style.RoofBack + 0.02f, style.RoofHeight + 0.04f), new(style.RoofFront - 0.02f, style.RoofHeight + 0.04f)], Width - 0.16f, 0.03f);
        // Half the glass width, 0.8, which centres the pillars on the glass's side faces.
        float house = (Width - 0.2f) / 2f;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var front = style.House[0];
            var back = style.House[^1];
            paint.Beam(new Vector3(side * house, front.Y, front.X), new Vector3(side * house, style.RoofHeight, style.RoofFront), 0.08f);
            paint.Beam(new Vector3(side * house, back.Y, back.X), new Vector3(side * house, style.RoofHeight, style.RoofBack), 0.1f);
            // The middle pillar stands halfway along the roof, at z -0.425 for the default shape,
            // but near the cab's back on a pickup, at -0.4. The door seam and both handles are
            // placed from it.
            float pillar = carStyle == CarStyle.Pickup ? style.RoofBack + 0.05f : (style.RoofFront + style.RoofBack) / 2f;
            paint.Beam(new Vector3(side * house, style.Waist, pillar), new Vector3(side * house, style.RoofHeight, pillar), 0.09f);
            using (trim.Colored(Charcoal))
            {
                trim.Box(new Vector3(side * Width / 2f, style.Waist - 0.3f, pillar), new Vector3(0.02f, 0.5f, 0.02f));
                trim.Box(new Vector3(side * Width / 2f, 0.5f, 0f), new Vector3(0.02f, 0.03f, 1.6f));
                trim.RoundedBox(new Vector3(side * (house + 0.12f), style.Waist + 0.08f, front.X - 0.1f), new Vector3(0.16f, 0.12f, 0.1f), 0.03f, 2);
            }
            chrome.Box(new Vector3(side * (Width / 2f + 0.005f), style.Waist - 0.12f, pillar - 0.25f), new Vector3(0.02f, 0.04f, 0.16f));
            chrome.Box(new Vector3(side * (Width / 2f + 0.005f), style.Waist - 0.12f, pillar + 0.45f), new Vector3(0.02f, 0.04f, 0.16f));
            model[Headlamp].Lamp(new Vector3(side * 0.6f, 0.78f, style.Half - 0.01f), new Vector3(0.36f, 0.15f, 0.08f));
            model[Taillamp].Lamp(new Vector3(side * 0.65f, 0.85f, -style.Half + 0.01f), new Vector3(0.3f, 0.15f, 0.08f));
        }
        using (trim.Colored(Charcoal))
        {
            trim.RoundedBox(new Vector3(0f, 0.45f, style.Half + 0.02f), new Vector3(Width + 0.04f, 0.2f, 0.2f), 0.08f, 2);
            trim.RoundedBox(new Vector3(0f, 0.45f, -style.Half - 0.02f), new Vector3(Width + 0.04f, 0.2f, 0.2f), 0.08f, 2);
            trim.Box(new Vector3(0f, 0.72f, style.Half + 0.01f), new Vector3(0.7f, 0.16f, 0.04f));
            // Raised 0.003 so the bed's top clears the body's at waist height. It spans z -2.15 to
            // -0.55, between the tail at -2.3 and the cab's back at -0.5.
            if (carStyle == CarStyle.Pickup)
                trim.Box(new Vector3(0f, style.Waist + 0.003f, -1.35f), new Vector3(Width - 0.3f, 0.01f, 1.6f)); // the open bed
        }
        using (chrome.Colored(new(0.95f, 0.95f, 0.92f)))
            chrome.Box(new Vector3(0f, 0.62f, -style.Half - 0.11f), new Vector3(0.5f, 0.12f, 0.02f)); // number plate
        return model.Build($"Car {carStyle}");
    }
}
