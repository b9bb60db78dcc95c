using System.Numerics;
using RigRunner.Engine.Rendering.Modelling;
using static RigRunner.Vehicles.Models.ModelSurfaces;

namespace RigRunner.Vehicles.Models;

/// <summary>
/// The trucks, in the truck's own axes (+Z forward, +Y up, standing on y = 0) and sized to the player truck's body:
/// a cab-over cab from z 0.95 to 2.85 with its windows, lamps, grille and mirrors on a ladder frame, and behind it
/// the tow truck's bed, boom, cable and hook, or the haul truck's stake bed and fuel tanks. Wheels are separate.
/// </summary>
internal static class TruckModels
{
    public static ModelMeshes TowTruck()
    {
        var model = new ModelBuilder();
        Cab(model, roofBeacons: true);
        Frame(model, rearOverhang: -3.6f);
        var paint = model[Paint];
        var trim = model[Trim];
        var chrome = model[Chrome];

        // The bed: a deck with low side rails, tool boxes behind the cab and black fenders over the rear wheels.
        paint.BevelledBox(new Vector3(0f, 1.5f, -1.35f), new Vector3(2.3f, 0.2f, 4.3f), 0.05f);
        using (trim.Colored(Charcoal))
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                trim.BevelledBox(new Vector3(side * 1.11f, 1.72f, -1.6f), new Vector3(0.08f, 0.26f, 3.8f), 0.02f);
                trim.RoundedBox(new Vector3(side * 1.05f, 1.25f, -1.9f), new Vector3(0.52f, 0.1f, 1.3f), 0.04f, 2);
            }
            trim.BevelledBox(new Vector3(0f, 1.25f, -3.45f), new Vector3(2.3f, 0.3f, 0.16f), 0.03f);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            paint.BevelledBox(new Vector3(side * 0.78f, 1.92f, 0.62f), new Vector3(0.7f, 0.64f, 0.5f), 0.04f);
            chrome.Box(new Vector3(side * 0.78f, 2.05f, 0.36f), new Vector3(0.3f, 0.05f, 0.04f));
            model[Taillamp].Lamp(new Vector3(side * 0.9f, 1.28f, -3.54f), new Vector3(0.34f, 0.16f, 0.06f));
        }

        // The boom: a pivot block on the bed, the arm raised towards the back, its ram, the pulley, cable and hook.
        var armFoot = new Vector3(0f, 1.95f, -0.7f);
        var armTip = new Vector3(0f, 3.3f, -3.35f);
        using (trim.Colored(Charcoal))
        {
            trim.BevelledBox(new Vector3(0f, 1.85f, -0.7f), new Vector3(0.9f, 0.5f, 0.7f), 0.06f);
            trim.Beam(armFoot, armTip, 0.34f);
            trim.Tube(new Vector3(0f, 1.65f, -1.7f), new Vector3(0f, 2.2f, -2.0f), 0.11f, 10);
        }
        using (trim.Colored(ModelSurfaces.Black))
            trim.Tube(armTip + new Vector3(0f, -0.12f, -0.2f), new Vector3(0f, 1.78f, -3.55f), 0.022f, 6);
        chrome.Tube(new Vector3(0f, 2.1f, -1.95f), Vector3.Lerp(armFoot, armTip, 0.55f), 0.06f, 10);
        chrome.CrossCylinder(armTip + new Vector3(0f, 0f, -0.08f), 0.2f, 0.14f, 16);
        chrome.Hook(new Vector3(0f, 1.8f, -3.55f), 0.32f);
        // The wheel lift under the back, with the hitch ball.
        using (trim.Colored(Charcoal))
        {
            trim.BevelledBox(new Vector3(0f, 0.85f, -3.55f), new Vector3(0.28f, 0.2f, 0.5f), 0.03f);
            trim.BevelledBox(new Vector3(0f, 0.8f, -3.78f), new Vector3(1.7f, 0.12f, 0.12f), 0.02f);
        }
        chrome.Sphere(new Vector3(0f, 0.98f, -3.75f), 0.09f, 10, 6);
        return model.Build("Tow Truck");
    }

    public static ModelMeshes HaulTruck()
    {
        var model = new ModelBuilder();
        Cab(model, roofBeacons: false);
        Frame(model, rearOverhang: -3.6f);
        var paint = model[Paint];
        var trim = model[Trim];
        var chrome = model[Chrome];

        // A stake bed with a tarpaulin over the load.
        using (trim.Colored(Charcoal))
            trim.BevelledBox(new Vector3(0f, 1.45f, -1.45f), new Vector3(2.3f, 0.16f, 4.1f), 0.04f);
        for (int i = 0; i < 6; i++)
        {
            float z = 0.45f - i * 0.76f;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                paint.BevelledBox(new Vector3(side * 1.1f, 1.95f, z), new Vector3(0.1f, 0.9f, 0.1f), 0.02f);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float y in (ReadOnlySpan<float>)[1.7f, 2.25f])
                paint.BevelledBox(new Vector3(side * 1.1f, y, -1.45f), new Vector3(0.07f, 0.14f, 4.0f), 0.02f);
        // A canvas sheet over the load, held down by straps.
        using (trim.Colored(new(0.52f, 0.49f, 0.38f)))
            trim.RoundedBox(new Vector3(0f, 2.0f, -1.5f), new Vector3(1.95f, 0.95f, 3.8f), 0.25f, 3);
        using (trim.Colored(Charcoal))
            for (int i = 0; i < 4; i++)
                trim.RoundedBox(new Vector3(0f, 2.0f, -0.2f - i * 0.9f), new Vector3(2.0f, 1.0f, 0.08f), 0.26f, 2);
        using (trim.Colored(Charcoal))
        {
            trim.BevelledBox(new Vector3(0f, 1.25f, -3.45f), new Vector3(2.3f, 0.3f, 0.16f), 0.03f);
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                trim.RoundedBox(new Vector3(side * 1.05f, 1.2f, -1.9f), new Vector3(0.52f, 0.1f, 1.3f), 0.04f, 2);
                trim.Box(new Vector3(side * 1.05f, 0.75f, -2.62f), new Vector3(0.45f, 0.7f, 0.03f));
            }
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            model[Taillamp].Lamp(new Vector3(side * 0.9f, 1.28f, -3.54f), new Vector3(0.34f, 0.16f, 0.06f));
            // Twin exhaust stacks behind the cab.
            chrome.Tube(new Vector3(side * 1.0f, 1.3f, 0.8f), new Vector3(side * 1.0f, 3.55f, 0.8f), 0.08f, 12);
            chrome.LengthwiseTank(new Vector3(side * 0.82f, 0.78f, -0.05f), 0.26f, 1.0f);
        }
        return model.Build("Haul Truck");
    }

    /// <summary>A rival's race truck, 5.2 m long on wheels at z ±1.9: a low pickup with a roll cage, wing and number boards.</summary>
    public static ModelMeshes RaceTruck()
    {
        var model = new ModelBuilder();
        var paint = model[Paint];
        var trim = model[Trim];
        float[] wheels = [-1.9f, 1.9f];
        paint.SideProfile(BodyOutline(2.6f, 0.55f, 1.35f, wheels, 0.55f), 2.2f, 0.1f);
        model[Glass].SideProfile([new(0.9f, 1.3f), new(0.25f, 1.9f), new(-0.7f, 1.9f), new(-0.85f, 1.3f)], 1.9f, 0.08f);
        paint.SideProfile([new(0.3f, 1.88f), new(-0.72f, 1.88f), new(-0.72f, 1.96f), new(0.24f, 1.96f)], 1.94f, 0.02f);
        using (trim.Colored(ModelSurfaces.Black))
        {
            trim.Box(new Vector3(0f, 1.352f, -1.65f), new Vector3(1.9f, 0.01f, 1.6f)); // the open bed
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                trim.Tube(new Vector3(side * 0.9f, 1.35f, -0.95f), new Vector3(side * 0.8f, 2.2f, -1.1f), 0.05f, 8);
                trim.Tube(new Vector3(side * 0.8f, 2.2f, -1.1f), new Vector3(side * 0.8f, 1.4f, -2.3f), 0.05f, 8);
                trim.Box(new Vector3(side * 0.8f, 1.75f, -2.45f), new Vector3(0.06f, 0.6f, 0.08f));
            }
            trim.Tube(new Vector3(-0.8f, 2.2f, -1.1f), new Vector3(0.8f, 2.2f, -1.1f), 0.05f, 8);
            trim.BevelledBox(new Vector3(0f, 2.05f, -2.45f), new Vector3(2.1f, 0.06f, 0.45f), 0.02f); // the wing
            trim.BevelledBox(new Vector3(0f, 0.62f, 2.6f), new Vector3(2.1f, 0.22f, 0.22f), 0.05f);
            trim.BevelledBox(new Vector3(0f, 0.62f, -2.6f), new Vector3(2.1f, 0.22f, 0.22f), 0.05f);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            using (trim.At(new Vector3(side * 1.11f, 0.98f, 0.1f), Shapes.TurnUpTo(Vector3.UnitX)))
            using (trim.Colored(new(0.96f, 0.96f, 0.96f)))
                trim.Cylinder(Vector3.Zero, 0.3f, 0.02f, 16); // number disc
            model[Headlamp].Lamp(new Vector3(side * 0.72f, 1.05f, 2.62f), new Vector3(0.4f, 0.16f, 0.06f));
            model[Taillamp].Lamp(new Vector3(side * 0.85f, 1.15f, -2.62f), new Vector3(0.3f, 0.14f, 0.06f));
        }
        for (int i = 0; i < 4; i++)
            model[Headlamp].Lamp(new Vector3(-0.6f + i * 0.4f, 2.3f, -1.05f), new Vector3(0.26f, 0.18f, 0.1f));
        return model.Build("Race Truck");
    }

    /// <summary>
    /// A side outline (forward, up) of a vehicle body from z -<paramref name="half"/> to +<paramref name="half"/>:
    /// flat underneath at <paramref name="bottom"/> with round arches over the wheels, up to a waist at
    /// <paramref name="top"/>, its nose and tail slightly rounded.
    /// </summary>
    internal static Vector2[] BodyOutline(float half, float bottom, float top, ReadOnlySpan<float> wheelZ, float arch,
        float noseDrop = 0.12f)
    {
        var points = new List<Vector2> { new(-half, bottom + 0.12f), new(-half + 0.12f, bottom) };
        float wheelY = bottom + arch * 0.05f;
        foreach (float z in wheelZ)
        {
            points.Add(new Vector2(z - arch, bottom));
            for (int i = 1; i < 9; i++)
            {
                float a = float.Pi * (1f - i / 9f);
                points.Add(new Vector2(z + arch * float.Cos(a), wheelY + arch * float.Sin(a)));
            }
            points.Add(new Vector2(z + arch, bottom));
        }
        points.Add(new Vector2(half - 0.12f, bottom));
        points.Add(new Vector2(half, bottom + 0.12f));
        points.Add(new Vector2(half + 0.03f, (bottom + top) / 2f));
        points.Add(new Vector2(half - 0.05f, top - noseDrop));
        points.Add(new Vector2(half - 0.4f, top));
        points.Add(new Vector2(-half + 0.3f, top));
        points.Add(new Vector2(-half, top - 0.1f));
        return [.. points];
    }

    /// <summary>The cab-over cab: body, windows all round, grille, bumper, lamps, mirrors, steps and handles.</summary>
    private static void Cab(ModelBuilder model, bool roofBeacons)
    {
        var paint = model[Paint];
        var glass = model[Glass];
        var trim = model[Trim];
        var chrome = model[Chrome];
        paint.RoundedBox(new Vector3(0f, 2.05f, 1.9f), new Vector3(2.3f, 1.9f, 1.9f), 0.2f, 3);
        glass.RoundedBox(new Vector3(0f, 2.5f, 2.86f), new Vector3(2.0f, 0.82f, 0.06f), 0.025f, 1);
        glass.RoundedBox(new Vector3(0f, 2.55f, 0.94f), new Vector3(1.5f, 0.5f, 0.05f), 0.02f, 1);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            glass.RoundedBox(new Vector3(side * 1.16f, 2.5f, 2.0f), new Vector3(0.05f, 0.75f, 1.25f), 0.02f, 1);
            using (trim.Colored(Charcoal))
            {
                // Door seams, the step and the mirror on its arm.
                trim.Box(new Vector3(side * 1.152f, 1.95f, 1.3f), new Vector3(0.02f, 1.6f, 0.025f));
                trim.Box(new Vector3(side * 1.152f, 1.14f, 2.0f), new Vector3(0.02f, 0.025f, 1.4f));
                trim.BevelledBox(new Vector3(side * 1.05f, 0.85f, 1.75f), new Vector3(0.4f, 0.08f, 0.55f), 0.02f);
                trim.Tube(new Vector3(side * 1.14f, 2.25f, 2.62f), new Vector3(side * 1.42f, 2.3f, 2.62f), 0.025f, 6);
                trim.RoundedBox(new Vector3(side * 1.48f, 2.3f, 2.62f), new Vector3(0.1f, 0.45f, 0.24f), 0.04f, 2);
                trim.RoundedBox(new Vector3(side * 1.06f, 1.05f, 2.02f), new Vector3(0.52f, 0.1f, 1.2f), 0.04f, 2); // fender
            }
            glass.Box(new Vector3(side * 1.48f, 2.3f, 2.5f), new Vector3(0.07f, 0.38f, 0.02f));
            chrome.Box(new Vector3(side * 1.16f, 2.05f, 1.48f), new Vector3(0.03f, 0.05f, 0.22f));
            model[Headlamp].Lamp(new Vector3(side * 0.82f, 1.42f, 2.86f), new Vector3(0.42f, 0.26f, 0.07f));
            model[Beacon].Lamp(new Vector3(side * 1.08f, 1.42f, 2.84f), new Vector3(0.12f, 0.2f, 0.07f));
        }
        using (trim.Colored(ModelSurfaces.Black))
            trim.Box(new Vector3(0f, 1.45f, 2.855f), new Vector3(1.1f, 0.5f, 0.03f));
        for (int i = 0; i < 4; i++)
            chrome.Box(new Vector3(0f, 1.27f + i * 0.12f, 2.875f), new Vector3(1.08f, 0.04f, 0.03f));
        chrome.BevelledBox(new Vector3(0f, 0.82f, 2.92f), new Vector3(2.4f, 0.3f, 0.22f), 0.06f);
        using (trim.Colored(Charcoal))
            trim.Box(new Vector3(0f, 3.02f, 2.3f), new Vector3(1.2f, 0.06f, 0.6f)); // sun visor
        if (roofBeacons)
        {
            using (trim.Colored(Charcoal))
                trim.BevelledBox(new Vector3(0f, 3.05f, 1.75f), new Vector3(1.6f, 0.1f, 0.34f), 0.03f);
            model[Beacon].Lamp(new Vector3(-0.5f, 3.18f, 1.75f), new Vector3(0.46f, 0.18f, 0.28f));
            model[Beacon].Lamp(new Vector3(0.5f, 3.18f, 1.75f), new Vector3(0.46f, 0.18f, 0.28f));
            model[Headlamp].Lamp(new Vector3(0f, 3.15f, 1.75f), new Vector3(0.4f, 0.12f, 0.24f));
        }
    }

    /// <summary>Two frame rails, cross members and the battery box, running from the front bumper to the back.</summary>
    private static void Frame(ModelBuilder model, float rearOverhang)
    {
        var trim = model[Trim];
        using (trim.Colored(ModelSurfaces.Black))
        {
            float length = 2.9f - rearOverhang;
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                trim.Box(new Vector3(side * 0.45f, 0.88f, (2.9f + rearOverhang) / 2f), new Vector3(0.16f, 0.3f, length));
            foreach (float z in (ReadOnlySpan<float>)[2.4f, 0.2f, -1.2f, -2.8f])
                trim.Box(new Vector3(0f, 0.9f, z), new Vector3(0.8f, 0.14f, 0.12f));
            trim.BevelledBox(new Vector3(0.75f, 0.85f, 0.5f), new Vector3(0.5f, 0.35f, 0.5f), 0.03f);
        }
    }
}
