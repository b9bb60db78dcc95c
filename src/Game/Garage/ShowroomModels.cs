/*
 * Turns a ShowroomVehicle into scene objects: Build takes the family's mesh from Body, paints and
 * scales it, then sets wheels where FrameOf puts them. On a cache miss Body runs BuildBody, which
 * hands one KitParts to the family's method to fill with parts. Meshes are modelled at size 1 and
 * without the record's paint, since vehicles of one family share them. The part coordinates and
 * the frame numbers are separate literals in the same axes (+Z forward, ground at 0), so an axle
 * or wheel change must be made in both.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering.Modelling;
using RigRunner.Vehicles.Models;
using static RigRunner.Vehicles.Models.ModelSurfaces;

namespace RigRunner.Game.Garage;

/// <summary>
/// Builds the showroom's vehicles from the modelling kit: one body per <see cref="VehicleBody"/> (the tow truck is
/// the company's own, the one the missions drive), painted in the record's colour at its size, and the wheels its
/// frame places. Bodies are built once and shared; the gameplay scene shows the same body with its own steering,
/// spinning wheels where the frame says.
/// </summary>
public static class ShowroomModels
{
    /// <summary>
    /// These tints become vertex colours inside the shared mesh, so they look the same whatever
    /// paint a record has.
    /// </summary>
    private static readonly Color Cream = new(0.93f, 0.93f, 0.95f);
    private static readonly Color Amber = new(1f, 0.62f, 0.12f);
    private static readonly Color Gold = new(0.95f, 0.75f, 0.1f);

    /// <summary>The wheel and solid layout of a vehicle at its record's size.</summary>
    public static VehicleFrame FrameOf(ShowroomVehicle vehicle) => FrameOf(vehicle.Body).Scaled(vehicle.Size);

    /// <summary>
    /// Measures are at size 1, in VehicleFrame's parameter order: axles, half track, wheel radius
    /// and width, lower box, upper box, hitch. The last arm serves the tow truck. A new family
    /// needs its own arm here and its own case in BuildBody, because the two defaults differ: tow
    /// truck measures here, the Semi body there.
    /// </summary>
    public static VehicleFrame FrameOf(VehicleBody body) => body switch
    {
        VehicleBody.Pickup => new(1.9f, -1.8f, 1.0f, 0.48f, 0.42f, new(0f, 1.15f, -0.1f), new(2.1f, 0.8f, 5.4f),
            new(0f, 2.0f, 0.3f), new(2.0f, 0.9f, 1.6f), new(0f, 0.9f, -2.95f)),
        VehicleBody.BoxVan => new(2.1f, -1.9f, 1.05f, 0.5f, 0.45f, new(0f, 1.0f, -0.2f), new(2.2f, 0.6f, 5.9f),
            new(0f, 2.2f, -0.3f), new(2.4f, 2.4f, 5.4f), new(0f, 0.9f, -3.3f)),
        VehicleBody.MonsterTruck => new(1.8f, -1.8f, 1.25f, 0.85f, 0.7f, new(0f, 1.6f, 0f), new(1.8f, 0.5f, 4.5f),
            new(0f, 2.55f, 0.1f), new(2.3f, 1.4f, 4.6f), new(0f, 1.5f, -2.5f)),
        VehicleBody.Semi => new(2.2f, -2.0f, 1.05f, 0.55f, 0.5f, new(0f, 1.0f, -0.6f), new(2.1f, 0.6f, 6.3f),
            new(0f, 2.45f, 1.8f), new(2.4f, 2.3f, 2.0f), new(0f, 1.2f, -3.6f)),
        _ => new(2.0f, -1.9f, 1.05f, 0.5f, 0.42f, new(0f, 1.25f, -0.4f), new(2.4f, 0.9f, 6.4f),
            new(0f, 2.3f, 1.9f), new(2.3f, 1.3f, 1.8f), new(0f, 0.95f, -3.75f)),
    };

    /// <summary>The shared body of a family.</summary>
    public static ModelMeshes Body(VehicleBody body) => body == VehicleBody.TowTruck
        ? Vehicles.Models.VehicleModels.TowTruck()
        : SharedMeshes.Get("Showroom " + body, () => BuildBody(body));

    /// <summary>
    /// The vehicle under <paramref name="parent"/>: its painted body, drawn at its size, and when
    /// <paramref name="withWheels"/> is set its four wheels. Returns the object holding the body.
    /// </summary>
    public static SceneObject Build(SceneObject parent, ShowroomVehicle vehicle, bool withWheels = true)
    {
        // Paint is given to this view and not to the mesh, which other vehicles of the family also
        // use.
        var body = ModelView.Show(parent, Body(vehicle.Body), vehicle.Paint, "Body");
        // Only the body object is scaled. The wheels are its siblings and already carry the size
        // through the frame; under a scaled parent they would grow twice, Crusher's 0.918 radius
        // becoming about 0.99.
        body.Transform.LocalScale = new Vector3(vehicle.Size);
        // Without wheels the caller still gets the painted, scaled body and can place wheels of
        // its own from FrameOf(vehicle).
        if (!withWheels) return body;
        var frame = FrameOf(vehicle);
        // The names pair by index with WheelPositions, which lists front left, front right, rear
        // left, rear right, left being -X.
        string[] names = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        var positions = frame.WheelPositions();
        for (int i = 0; i < 4; i++)
        {
            var wheel = parent.CreateChild(names[i]);
            wheel.Transform.LocalPosition = positions[i];
            Vehicles.Models.VehicleModels.ShowWheel(wheel, frame.WheelRadius, frame.WheelWidth);
        }
        return body;
    }

    /// <summary>
    /// Runs when SharedMeshes has no mesh under the family's name. TowTruck does not arrive here,
    /// as Body sends it to VehicleModels.
    /// </summary>
    private static ModelMeshes BuildBody(VehicleBody body)
    {
        // KitParts is a struct passed by value, but its copies hold the same ModelBuilder, so the
        // parts added by the helpers all reach the Build call below.
        var k = new KitParts(new ModelBuilder());
        switch (body)
        {
            case VehicleBody.Pickup: Pickup(k); break;
            case VehicleBody.BoxVan: BoxVan(k); break;
            case VehicleBody.MonsterTruck: Monster(k); break;
            default: Semi(k); break;
        }
        return k.Model.Build("Showroom " + body);
    }

    /// <summary>
    /// Adds a windscreen and two side panes centred at the same height, the side ones 85% as tall.
    /// For the box van a 0.75 windscreen gives panes 0.6375 high. The half width should be a little
    /// over the cab's: 1.11 against 1.1 makes a 0.04 thick pane stand 0.03 proud instead of being
    /// buried in the paint.
    /// </summary>
    private static void Glasses(KitParts k, Vector3 windscreen, Vector3 size, float sideZ, float sideLength, float halfWidth, float lean = 0f)
    {
        k.Box(Glass, windscreen, size, new Vector3(lean, 0f, 0f), bevel: 0.01f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Box(Glass, new Vector3(side * halfWidth, windscreen.Y, sideZ), new Vector3(0.04f, size.Y * 0.85f, sideLength), bevel: 0.01f);
    }

    /// <summary>
    /// Tail lamps sit 0.1 further out than headlamps, so a half spread of 0.82 puts them at 0.92.
    /// KitParts.Rounded caps the radius at 0.49 of the thinnest side, so the headlamps' 0.06 is cut
    /// to 0.0392 by their 0.08 depth.
    /// </summary>
    private static void Lights(KitParts k, float frontZ, float frontY, float rearZ, float rearY, float halfSpread)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Rounded(Headlamp, new Vector3(side * halfSpread, frontY, frontZ), new Vector3(0.36f, 0.22f, 0.08f), 0.06f);
            k.Rounded(Taillamp, new Vector3(side * (halfSpread + 0.1f), rearY, rearZ), new Vector3(0.3f, 0.18f, 0.06f), 0.04f);
        }
    }

    /// <summary>
    /// Puts a guard over each wheel, so the axle positions must repeat those in FrameOf and y must
    /// clear the tyre. Charcoal applies to Trim alone; another surface gets no tint, which KitParts
    /// turns into white, leaving Paint to show the vehicle's own colour.
    /// </summary>
    private static void Fenders(KitParts k, float y, float frontZ, float rearZ, float halfTrack, float length, string surface = Trim)
    {
        foreach (float z in (ReadOnlySpan<float>)[frontZ, rearZ])
            foreach (float x in (ReadOnlySpan<float>)[-halfTrack, halfTrack])
                k.Rounded(surface, new Vector3(x, y, z), new Vector3(0.6f, 0.14f, length), 0.06f, surface == Trim ? Charcoal : null);
    }

    /// <summary>
    /// Each arm starts on the body side at halfWidth, 0.1 below the mirror's centre, and rises
    /// outwards to 0.25 beyond it.
    /// </summary>
    private static void Mirrors(KitParts k, float y, float z, float halfWidth)
    {
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Bar(Trim, new Vector3(side * halfWidth, y - 0.1f, z), new Vector3(side * (halfWidth + 0.25f), y, z), 0.04f, Charcoal);
            k.Rounded(Chrome, new Vector3(side * (halfWidth + 0.3f), y, z), new Vector3(0.08f, 0.34f, 0.2f), 0.04f);
        }
    }

    /// <summary>
    /// The main body ends at z 2.70 (0.05 + 5.3 / 2) in front, and the grille and headlamps are
    /// placed from that face. Moving the body means moving them too.
    /// </summary>
    private static void Pickup(KitParts k)
    {
        k.Box(Trim, new Vector3(0f, 0.8f, -0.1f), new Vector3(1.9f, 0.3f, 5.2f), tint: Charcoal);
        k.Rounded(Paint, new Vector3(0f, 1.2f, 0.05f), new Vector3(2.1f, 0.7f, 5.3f), 0.16f);
        k.Box(Paint, new Vector3(0f, 1.6f, 1.85f), new Vector3(2.0f, 0.14f, 1.6f), new Vector3(4f, 0f, 0f));
        // The cab spans z -0.45 to 1.05 and x -1 to 1; the rear pane at -0.46 and the side panes
        // at 1.01 straddle those faces so that they show.
        k.Rounded(Paint, new Vector3(0f, 2.0f, 0.3f), new Vector3(2.0f, 0.85f, 1.5f), 0.14f);
        k.Box(Glass, new Vector3(0f, 2.0f, 1.1f), new Vector3(1.8f, 0.78f, 0.05f), new Vector3(-28f, 0f, 0f), bevel: 0.01f);
        k.Box(Glass, new Vector3(0f, 2.05f, -0.46f), new Vector3(1.7f, 0.5f, 0.04f), bevel: 0.01f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Box(Glass, new Vector3(side * 1.01f, 2.05f, 0.3f), new Vector3(0.04f, 0.5f, 1.2f), bevel: 0.01f);
            // The bed walls end at z -2.85, where the tailgate's outer face also lies, so the bed
            // closes flush.
            k.Box(Paint, new Vector3(side * 1.0f, 1.72f, -1.6f), new Vector3(0.1f, 0.36f, 2.5f));
            // A bevel of 0 is what selects the plain box: at 0.02 thick the default would be cut
            // to 0.006, still above the 0.004 limit for bevelling.
            k.Box(Trim, new Vector3(side * 1.06f, 1.3f, 0.05f), new Vector3(0.02f, 0.14f, 5.0f), tint: Cream, bevel: 0f);
            // The posts are 0.9 tall around y 2.25, so they end at 2.7, the height of the cross
            // bar that joins them.
            k.Upright(Chrome, new Vector3(side * 0.85f, 2.25f, -0.7f), 0.1f, 0.9f);
        }
        k.Box(Paint, new Vector3(0f, 1.72f, -2.8f), new Vector3(2.0f, 0.36f, 0.1f));
        k.Cross(Chrome, new Vector3(0f, 2.7f, -0.7f), 0.12f, 1.8f);
        // Spaced 0.4 apart from -0.6 to 0.6, the four lamps are centred on the bar.
        for (int i = 0; i < 4; i++)
            k.Rounded(Headlamp, new Vector3(-0.6f + i * 0.4f, 2.82f, -0.62f), new Vector3(0.26f, 0.16f, 0.1f), 0.05f);
        k.Rounded(Chrome, new Vector3(0f, 0.95f, 2.78f), new Vector3(2.2f, 0.26f, 0.2f), 0.08f);
        k.Box(Trim, new Vector3(0f, 1.3f, 2.72f), new Vector3(1.2f, 0.35f, 0.04f), tint: Black, bevel: 0f);
        Mirrors(k, 2.0f, 1.0f, 1.0f);
        Fenders(k, 1.05f, 1.9f, -1.8f, 1.0f, 1.1f);
        Lights(k, 2.73f, 1.35f, -2.86f, 1.6f, 0.78f);
    }

    /// <summary>
    /// The cab and nose take the paint, while the cargo box is Cream on Trim and keeps its colour
    /// for each record.
    /// </summary>
    private static void BoxVan(KitParts k)
    {
        k.Box(Trim, new Vector3(0f, 0.85f, -0.2f), new Vector3(2.0f, 0.35f, 5.8f), tint: Charcoal);
        k.Rounded(Paint, new Vector3(0f, 1.75f, 2.2f), new Vector3(2.2f, 1.5f, 1.5f), 0.18f);
        k.Rounded(Paint, new Vector3(0f, 1.3f, 3.0f), new Vector3(2.1f, 0.6f, 0.5f), 0.16f);
        Glasses(k, new Vector3(0f, 2.1f, 2.96f), new Vector3(1.95f, 0.75f, 0.05f), 2.3f, 1.0f, 1.11f);
        // The box spans y 1.0 to 3.5, z -3.2 to 1.3 and x -1.2 to 1.2. The side bands, roof cap
        // and door seam below are placed from these faces.
        k.Rounded(Trim, new Vector3(0f, 2.25f, -0.95f), new Vector3(2.4f, 2.5f, 4.5f), 0.08f, Cream);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            k.Box(Paint, new Vector3(side * 1.21f, 2.0f, -0.95f), new Vector3(0.02f, 0.55f, 4.3f), bevel: 0f);
        // The cap rests on the box top at 3.5 and overhangs it by 0.02 on each side.
        k.Box(Paint, new Vector3(0f, 3.53f, -0.95f), new Vector3(2.44f, 0.06f, 4.54f), bevel: 0.02f);
        k.Rounded(Paint, new Vector3(0f, 2.72f, 1.7f), new Vector3(2.2f, 0.45f, 0.7f), 0.12f);
        k.Box(Trim, new Vector3(0f, 2.2f, -3.21f), new Vector3(0.04f, 2.3f, 0.03f), tint: Charcoal, bevel: 0f);
        k.Box(Chrome, new Vector3(0f, 0.8f, -3.25f), new Vector3(2.2f, 0.15f, 0.3f));
        k.Rounded(Trim, new Vector3(0f, 0.95f, 3.3f), new Vector3(2.3f, 0.28f, 0.2f), 0.08f, Charcoal);
        Mirrors(k, 2.2f, 2.6f, 1.1f);
        Fenders(k, 1.08f, 2.1f, -1.9f, 1.05f, 1.15f);
        Lights(k, 3.26f, 1.35f, -3.22f, 1.1f, 0.82f);
    }

    /// <summary>
    /// The chassis and body ride high to clear the big wheels: with radius 0.85 the tyres reach y
    /// 1.70, and the fenders at 2.0 have their underside at 1.93.
    /// </summary>
    private static void Monster(KitParts k)
    {
        k.Box(Trim, new Vector3(0f, 1.55f, 0f), new Vector3(1.6f, 0.3f, 4.4f), tint: Charcoal);
        // Axle height and z repeat the frame's wheel radius and axle positions. The bar reaches x
        // 1.2, inside a wheel that spans 0.9 to 1.6.
        k.Cross(Chrome, new Vector3(0f, 0.85f, 1.8f), 0.22f, 2.4f);
        k.Cross(Chrome, new Vector3(0f, 0.85f, -1.8f), 0.22f, 2.4f);
        // These struts run from y 0.8 to 1.7, from the axle bars up to the top of the chassis.
        foreach (float z in (ReadOnlySpan<float>)[1.8f, -1.8f])
            foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
                k.Upright(Trim, new Vector3(x, 1.25f, z), 0.14f, 0.9f, Gold);
        k.Rounded(Paint, new Vector3(0f, 2.25f, 0.2f), new Vector3(2.3f, 0.6f, 4.6f), 0.18f);
        k.Rounded(Paint, new Vector3(0f, 2.95f, -0.2f), new Vector3(2.0f, 0.8f, 1.8f), 0.16f);
        k.Box(Glass, new Vector3(0f, 2.95f, 0.72f), new Vector3(1.8f, 0.7f, 0.05f), new Vector3(-18f, 0f, 0f), bevel: 0.01f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Box(Glass, new Vector3(side * 1.01f, 2.95f, -0.2f), new Vector3(0.04f, 0.55f, 1.4f), bevel: 0.01f);
            k.Box(Beacon, new Vector3(side * 1.16f, 2.25f, 1.2f), new Vector3(0.02f, 0.3f, 1.6f), bevel: 0f);
        }
        k.Rounded(Chrome, new Vector3(0f, 2.64f, 1.6f), new Vector3(0.8f, 0.22f, 0.9f), 0.08f);
        Fenders(k, 2.0f, 1.8f, -1.8f, 1.3f, 1.9f);
        k.Cross(Trim, new Vector3(0f, 3.42f, 0.3f), 0.1f, 1.8f, Charcoal);
        for (int i = 0; i < 5; i++)
            k.Rounded(Headlamp, new Vector3(-0.8f + i * 0.4f, 3.42f, 0.38f), new Vector3(0.24f, 0.2f, 0.1f), 0.06f);
        k.Rounded(Chrome, new Vector3(0f, 1.8f, 2.6f), new Vector3(1.9f, 0.25f, 0.2f), 0.08f);
        Lights(k, 2.52f, 2.25f, -2.52f, 2.25f, 0.8f);
    }

    /// <summary>
    /// The cab's front face is at z 2.8 and its sides at x 1.2; the grille, glass and side stripes
    /// are set from those planes.
    /// </summary>
    private static void Semi(KitParts k)
    {
        k.Box(Trim, new Vector3(0f, 1.0f, -0.6f), new Vector3(2.0f, 0.4f, 6.2f), tint: Charcoal);
        k.Rounded(Paint, new Vector3(0f, 2.45f, 1.8f), new Vector3(2.4f, 2.3f, 2.0f), 0.2f);
        k.Rounded(Paint, new Vector3(0f, 3.72f, 1.5f), new Vector3(2.3f, 0.35f, 1.6f), 0.14f);
        k.Rounded(Chrome, new Vector3(0f, 1.85f, 2.82f), new Vector3(1.6f, 1.2f, 0.06f), 0.03f);
        // The slats climb from y 1.4 to 2.28, inside the chrome panel's 1.25 to 2.45, and sit
        // further forward so that they stand out from it.
        for (int i = 0; i < 5; i++)
            k.Box(Trim, new Vector3(0f, 1.4f + i * 0.22f, 2.86f), new Vector3(1.5f, 0.05f, 0.03f), tint: Black, bevel: 0f);
        Glasses(k, new Vector3(0f, 3.0f, 2.81f), new Vector3(2.1f, 0.8f, 0.05f), 2.2f, 1.1f, 1.21f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            k.Box(Trim, new Vector3(side * 1.21f, 2.1f, 1.8f), new Vector3(0.02f, 0.12f, 1.9f), tint: Amber, bevel: 0f);
            // The stacks rise to y 4.2, above the roof fairing's top at 3.895.
            k.Upright(Chrome, new Vector3(side * 1.32f, 2.7f, 0.65f), 0.2f, 3.0f);
            // The tanks cover z -0.6 to 0.8, which fits between the front tyres (back edge 1.65)
            // and the rear ones (front edge -1.45).
            k.Long(Chrome, new Vector3(side * 1.15f, 1.0f, 0.1f), 0.62f, 1.4f);
            // The flaps hang behind the rear tyres, whose back edge is at z -2.55.
            k.Box(Trim, new Vector3(side * 1.05f, 0.6f, -2.75f), new Vector3(0.55f, 0.7f, 0.04f), tint: Black, bevel: 0f);
        }
        k.Box(Trim, new Vector3(0f, 1.3f, -2.2f), new Vector3(1.4f, 0.15f, 1.2f), tint: Steel);
        k.Rounded(Chrome, new Vector3(0f, 1.0f, 2.9f), new Vector3(2.5f, 0.35f, 0.25f), 0.1f);
        for (int i = 0; i < 5; i++)
            k.Rounded(Beacon, new Vector3(-0.8f + i * 0.4f, 3.93f, 2.2f), new Vector3(0.14f, 0.08f, 0.08f), 0.03f);
        Mirrors(k, 2.9f, 2.6f, 1.2f);
        // Passing Paint gives these fenders the record's colour instead of charcoal.
        Fenders(k, 1.15f, 2.2f, -2.0f, 1.05f, 1.2f, Paint);
        Lights(k, 2.88f, 1.45f, -3.72f, 1.1f, 0.9f);
    }
}
