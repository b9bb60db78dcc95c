/*
 * Turns a vehicle record into a tree of simple shapes, with one private method for each body
 * style. Build makes a body group scaled to the record's size, lets the method for that style fill
 * it with unscaled coordinates, and then hangs four wheels beside the group, at the places the
 * scaled frame gives. FrameOf holds the wheel and solid numbers separately from the shapes, so the
 * two describe the same vehicle only as long as they are edited together. The front of a vehicle
 * faces +Z, its left side is at negative X, and shapes are placed by their centres.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using static RigRunner.Game.Garage.ModelParts;

namespace RigRunner.Game.Garage;

/// <summary>
/// Builds the showroom's vehicles in code: one body per <see cref="VehicleBody"/>, painted in the record's colour and
/// drawn at its size, and the wheels that go with it. The showroom shows the whole model; the gameplay scene uses the
/// body and the frame and puts its own steering, spinning wheels where the frame says.
/// </summary>
public static class VehicleModels
{
    /// <summary>
    /// Trim doubles as the wheel hub colour and Chrome as the rim colour of vehicles other than the
    /// monster truck, so changing either one alters the wheels as well as the bodywork.
    /// </summary>
    public static readonly Color Trim = new(0.12f, 0.12f, 0.14f);
    public static readonly Color Chrome = new(0.84f, 0.86f, 0.90f);
    public static readonly Color Tyre = new(0.09f, 0.09f, 0.10f);
    private static readonly Color Glass = new(0.32f, 0.50f, 0.66f);
    /// <summary>
    /// A dim version of the glass tint, passed as the glow of window panes, where lamps such as the
    /// taillights pass their full colour.
    /// </summary>
    private static readonly Color GlassGlow = new(0.05f, 0.09f, 0.13f);
    private static readonly Color Headlight = new(1f, 0.96f, 0.78f);
    private static readonly Color Taillight = new(0.95f, 0.10f, 0.08f);
    private static readonly Color Amber = new(1f, 0.58f, 0.10f);
    private static readonly Color Cream = new(0.93f, 0.93f, 0.95f);

    /// <summary>The wheel and solid layout of a vehicle at its record's size.</summary>
    public static VehicleFrame FrameOf(ShowroomVehicle vehicle) => FrameOf(vehicle.Body).Scaled(vehicle.Size);

    /// <summary>
    /// These are unscaled numbers that mirror the shapes drawn below. The first two of each row
    /// recur as the front and rear z of that body's Fenders call, for example 1.9 and -1.8 for the
    /// pickup, and the semi's second pair of vectors repeats its Cab box exactly. Moving an axle or
    /// reshaping a cab therefore means editing both places. The last arm carries the tow truck's
    /// numbers and also catches a body without an arm of its own, just as the default case in Build
    /// does.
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
        _ => new(2.0f, -1.9f, 1.05f, 0.5f, 0.45f, new(0f, 1.2f, -0.4f), new(2.3f, 0.8f, 6.2f),
            new(0f, 2.2f, 1.9f), new(2.3f, 1.5f, 1.8f), new(0f, 0.95f, -3.75f)),
    };

    /// <summary>
    /// The whole vehicle under <paramref name="parent"/>: the body and, when <paramref name="withWheels"/> is set,
    /// its four wheels. Returns the group holding the body.
    /// </summary>
    public static SceneObject Build(SceneObject parent, ShowroomVehicle vehicle, bool withWheels = true)
    {
        // The size is set on this group, so the body methods can work in unscaled coordinates. The
        // wheels go under the parent instead and do not inherit it.
        var body = Group(parent, "Body", Vector3.Zero);
        body.Transform.LocalScale = new Vector3(vehicle.Size);
        // A body style without a case here is drawn as the tow truck. A new style needs a case
        // here and an arm in FrameOf, or its shapes and its wheels will belong to different
        // vehicles.
        switch (vehicle.Body)
        {
            case VehicleBody.Pickup: Pickup(body, vehicle.Paint); break;
            case VehicleBody.BoxVan: BoxVan(body, vehicle.Paint); break;
            case VehicleBody.MonsterTruck: Monster(body, vehicle.Paint); break;
            case VehicleBody.Semi: Semi(body, vehicle.Paint); break;
            default: TowTruck(body, vehicle.Paint); break;
        }
        // Leaving here still gives a complete body, including the monster truck's axles and
        // shocks, which are part of the body rather than of the wheels.
        if (!withWheels) return body;
        // The overload taking the record is needed here: it applies the size to the frame, which
        // the wheels cannot get from the body group's scale.
        var frame = FrameOf(vehicle);
        // Names and positions are paired by index, so this order has to match the order in which
        // WheelPositions returns its entries: front left, front right, rear left, rear right.
        string[] names = ["Wheel FL", "Wheel FR", "Wheel RL", "Wheel RR"];
        var positions = frame.WheelPositions();
        for (int i = 0; i < 4; i++)
        {
            var wheel = Group(parent, names[i], positions[i]);
            Wheel(wheel, frame.WheelRadius, frame.WheelWidth, vehicle.Body == VehicleBody.MonsterTruck ? vehicle.Paint : Chrome);
        }
        return body;
    }

    /// <summary>One wheel centred on <paramref name="parent"/>: a tyre with a tread band, a rim and a hub cap on each side.</summary>
    public static void Wheel(SceneObject parent, float radius, float width, Color rim)
    {
        // The four cylinders share one centre and differ in diameter and width, so a single
        // cylinder shows on both sides of the wheel. With radius 0.5 and width 0.45 the tyre is
        // 1.0 by 0.45, the tread 1.02 by 0.2475, the rim 0.62 by 0.468 and the hub 0.22 by 0.504.
        // The rim thus stands 0.009 out of the tyre on each side and the hub another 0.018 out of
        // the rim; equal widths would make their end faces coincide.
        float d = radius * 2f;
        CrossCylinder(parent, "Tyre", Vector3.Zero, d, width, Tyre);
        CrossCylinder(parent, "Tread", Vector3.Zero, d * 1.02f, width * 0.55f, new Color(0.16f, 0.16f, 0.17f));
        CrossCylinder(parent, "Rim", Vector3.Zero, d * 0.62f, width * 1.04f, rim);
        CrossCylinder(parent, "Hub", Vector3.Zero, d * 0.22f, width * 1.12f, Trim);
    }

    /// <summary>
    /// The side windows take their height from the windscreen: the same centre, at 85 percent of
    /// its size. Callers pass a halfWidth 0.01 larger than half the cab's width, such as 1.16 for
    /// the tow truck's 2.3 wide cab, so a pane 0.04 thick is partly sunk in the cab and stands 0.03
    /// out of it.
    /// </summary>
    private static void Glasses(SceneObject body, Vector3 windscreen, Vector3 size, float sideZ, float sideLength, float halfWidth)
    {
        Box(body, "Windscreen", windscreen, size, Glass, glow: GlassGlow);
        Box(body, "Window L", new Vector3(-halfWidth, windscreen.Y, sideZ), new Vector3(0.04f, size.Y * 0.85f, sideLength), Glass, glow: GlassGlow);
        Box(body, "Window R", new Vector3(halfWidth, windscreen.Y, sideZ), new Vector3(0.04f, size.Y * 0.85f, sideLength), Glass, glow: GlassGlow);
    }

    /// <summary>
    /// The z values have to lie at or just beyond the bodywork, or the lamps disappear inside it.
    /// Taillights sit 0.1 further out than the headlights: a halfSpread of 0.8 centres them at 0.9,
    /// covering 0.75 to 1.05.
    /// </summary>
    private static void Lights(SceneObject body, float frontZ, float frontY, float rearZ, float rearY, float halfSpread)
    {
        Lamp(body, "Headlight L", new Vector3(-halfSpread, frontY, frontZ), 0.32f, Headlight);
        Lamp(body, "Headlight R", new Vector3(halfSpread, frontY, frontZ), 0.32f, Headlight);
        Box(body, "Taillight L", new Vector3(-halfSpread - 0.1f, rearY, rearZ), new Vector3(0.3f, 0.18f, 0.05f), Taillight, glow: Taillight);
        Box(body, "Taillight R", new Vector3(halfSpread + 0.1f, rearY, rearZ), new Vector3(0.3f, 0.18f, 0.05f), Taillight, glow: Taillight);
    }

    /// <summary>
    /// Makes four boxes, the front pair first, and gives them the same name, so a lookup by name
    /// cannot tell them apart. The height y is the centre of a plate 0.12 thick: the tow truck's
    /// 1.1 puts the underside at 1.04, just above the top of a wheel of radius 0.5 that stands at
    /// height zero.
    /// </summary>
    private static void Fenders(SceneObject body, float y, float frontZ, float rearZ, float halfTrack, float length, Color color)
    {
        foreach (float z in (ReadOnlySpan<float>)[frontZ, rearZ])
            foreach (float x in (ReadOnlySpan<float>)[-halfTrack, halfTrack])
                Box(body, "Fender", new Vector3(x, y, z), new Vector3(0.6f, 0.12f, length), color);
    }

    private static void TowTruck(SceneObject body, Color paint)
    {
        Box(body, "Chassis", new Vector3(0f, 1.0f, -0.4f), new Vector3(2.1f, 0.45f, 6.0f), Trim);
        Box(body, "Cab", new Vector3(0f, 2.15f, 1.9f), new Vector3(2.3f, 1.5f, 1.8f), paint);
        // The heights stack without gaps: the cab ends at 2.9, where this plate begins, and the
        // plate ends at 2.98, where the beacon begins. Changing the cab's height means moving
        // both.
        Box(body, "Cab Roof", new Vector3(0f, 2.94f, 1.85f), new Vector3(2.2f, 0.08f, 1.7f), paint);
        Box(body, "Hood", new Vector3(0f, 1.6f, 3.05f), new Vector3(2.2f, 0.65f, 0.6f), paint);
        Box(body, "Grille", new Vector3(0f, 1.6f, 3.36f), new Vector3(1.3f, 0.45f, 0.04f), Trim);
        Box(body, "Bumper", new Vector3(0f, 1.05f, 3.4f), new Vector3(2.4f, 0.28f, 0.2f), Chrome);
        Glasses(body, new Vector3(0f, 2.5f, 2.81f), new Vector3(2.0f, 0.7f, 0.05f), 1.95f, 1.2f, 1.16f);
        Box(body, "Bed", new Vector3(0f, 1.45f, -1.3f), new Vector3(2.3f, 0.3f, 3.8f), paint);
        Box(body, "Bed Rail L", new Vector3(-1.12f, 1.75f, -1.3f), new Vector3(0.08f, 0.3f, 3.6f), Trim);
        Box(body, "Bed Rail R", new Vector3(1.12f, 1.75f, -1.3f), new Vector3(0.08f, 0.3f, 3.6f), Trim);
        Box(body, "Boom", new Vector3(0f, 2.3f, -2.4f), new Vector3(0.35f, 0.35f, 2.6f), Trim, new Vector3(-25f, 0f, 0f));
        // The cable is 1.1 long around 2.45, so its lower end is at 1.9, the centre of the hook.
        // Both share z -3.55 and have to move together.
        Upright(body, "Hook Cable", new Vector3(0f, 2.45f, -3.55f), 0.05f, 1.1f, Chrome);
        Box(body, "Hook", new Vector3(0f, 1.9f, -3.55f), new Vector3(0.25f, 0.25f, 0.1f), Chrome);
        Box(body, "Beacon", new Vector3(0f, 3.06f, 1.9f), new Vector3(0.9f, 0.16f, 0.3f), Amber, glow: Amber);
        Fenders(body, 1.1f, 2.0f, -1.9f, 1.05f, 1.2f, Trim);
        Lights(body, 3.39f, 1.6f, -3.42f, 1.2f, 0.8f);
    }

    private static void Pickup(SceneObject body, Color paint)
    {
        Box(body, "Chassis", new Vector3(0f, 0.8f, -0.1f), new Vector3(1.9f, 0.3f, 5.2f), Trim);
        Box(body, "Lower Body", new Vector3(0f, 1.2f, 0.05f), new Vector3(2.1f, 0.7f, 5.3f), paint);
        Box(body, "Hood", new Vector3(0f, 1.6f, 1.85f), new Vector3(2.0f, 0.14f, 1.6f), paint, new Vector3(4f, 0f, 0f));
        Box(body, "Cab", new Vector3(0f, 2.0f, 0.3f), new Vector3(2.0f, 0.85f, 1.5f), paint);
        // Placed by hand because Glasses has no parameter for a tilt and adds no rear window.
        Box(body, "Windscreen", new Vector3(0f, 2.0f, 1.12f), new Vector3(1.85f, 0.8f, 0.05f), Glass, new Vector3(-28f, 0f, 0f), GlassGlow);
        Box(body, "Rear Window", new Vector3(0f, 2.05f, -0.46f), new Vector3(1.7f, 0.5f, 0.04f), Glass, glow: GlassGlow);
        Box(body, "Window L", new Vector3(-1.01f, 2.05f, 0.3f), new Vector3(0.04f, 0.5f, 1.2f), Glass, glow: GlassGlow);
        Box(body, "Window R", new Vector3(1.01f, 2.05f, 0.3f), new Vector3(0.04f, 0.5f, 1.2f), Glass, glow: GlassGlow);
        // The walls start at 1.54, slightly below the top of the lower body at 1.55, which closes
        // the seam. The tailgate uses the same height.
        Box(body, "Bed Wall L", new Vector3(-1.0f, 1.72f, -1.6f), new Vector3(0.1f, 0.36f, 2.5f), paint);
        Box(body, "Bed Wall R", new Vector3(1.0f, 1.72f, -1.6f), new Vector3(0.1f, 0.36f, 2.5f), paint);
        Box(body, "Tailgate", new Vector3(0f, 1.72f, -2.8f), new Vector3(2.0f, 0.36f, 0.1f), paint);
        Box(body, "Stripe L", new Vector3(-1.06f, 1.3f, 0.05f), new Vector3(0.02f, 0.14f, 5.0f), Cream);
        Box(body, "Stripe R", new Vector3(1.06f, 1.3f, 0.05f), new Vector3(0.02f, 0.14f, 5.0f), Cream);
        // The uprights reach from 1.8 to 2.7, the centre line of the top bar. Their outer edges,
        // at 0.85 plus half of 0.1, line up with the ends of that 1.8 long bar at 0.9.
        Upright(body, "Roll Bar L", new Vector3(-0.85f, 2.25f, -0.7f), 0.1f, 0.9f, Chrome);
        Upright(body, "Roll Bar R", new Vector3(0.85f, 2.25f, -0.7f), 0.1f, 0.9f, Chrome);
        CrossCylinder(body, "Roll Bar Top", new Vector3(0f, 2.7f, -0.7f), 0.12f, 1.8f, Chrome);
        // Spaces four lamps evenly around the middle, at x -0.6, -0.2, 0.2 and 0.6. A different
        // count needs a new starting offset to stay centred.
        for (int i = 0; i < 4; i++)
            Lamp(body, "Roof Lamp " + i, new Vector3(-0.6f + i * 0.4f, 2.82f, -0.62f), 0.22f, Headlight);
        Box(body, "Bumper", new Vector3(0f, 0.95f, 2.78f), new Vector3(2.2f, 0.26f, 0.2f), Chrome);
        Box(body, "Grille", new Vector3(0f, 1.3f, 2.72f), new Vector3(1.2f, 0.35f, 0.04f), Trim);
        Fenders(body, 1.05f, 1.9f, -1.8f, 1.0f, 1.1f, Trim);
        Lights(body, 2.73f, 1.35f, -2.86f, 1.6f, 0.78f);
    }

    private static void BoxVan(SceneObject body, Color paint)
    {
        Box(body, "Chassis", new Vector3(0f, 0.85f, -0.2f), new Vector3(2.0f, 0.35f, 5.8f), Trim);
        Box(body, "Cab", new Vector3(0f, 1.75f, 2.2f), new Vector3(2.2f, 1.5f, 1.5f), paint);
        Box(body, "Nose", new Vector3(0f, 1.3f, 3.05f), new Vector3(2.1f, 0.6f, 0.4f), paint);
        Glasses(body, new Vector3(0f, 2.1f, 2.96f), new Vector3(2.0f, 0.75f, 0.05f), 2.3f, 1.0f, 1.11f);
        // The box keeps its cream colour whatever the record says; the paint shows on the cab,
        // nose, side bands, roof lip and fairing.
        Box(body, "Cargo Box", new Vector3(0f, 2.25f, -0.95f), new Vector3(2.4f, 2.5f, 4.5f), Cream);
        Box(body, "Band L", new Vector3(-1.21f, 2.0f, -0.95f), new Vector3(0.02f, 0.55f, 4.3f), paint);
        Box(body, "Band R", new Vector3(1.21f, 2.0f, -0.95f), new Vector3(0.02f, 0.55f, 4.3f), paint);
        // Rests on the top of the cargo box at 3.5 and is 0.04 wider and longer than it, so it
        // overhangs by 0.02 all round.
        Box(body, "Roof Lip", new Vector3(0f, 3.53f, -0.95f), new Vector3(2.44f, 0.06f, 4.54f), paint);
        Box(body, "Cab Fairing", new Vector3(0f, 2.72f, 1.7f), new Vector3(2.2f, 0.45f, 0.7f), paint, new Vector3(-20f, 0f, 0f));
        Box(body, "Rear Door Seam", new Vector3(0f, 2.2f, -3.21f), new Vector3(0.04f, 2.3f, 0.03f), Trim);
        Box(body, "Rear Step", new Vector3(0f, 0.8f, -3.25f), new Vector3(2.2f, 0.15f, 0.3f), Chrome);
        Box(body, "Bumper", new Vector3(0f, 0.95f, 3.3f), new Vector3(2.3f, 0.28f, 0.2f), Trim);
        Fenders(body, 1.08f, 2.1f, -1.9f, 1.05f, 1.15f, Trim);
        Lights(body, 3.26f, 1.35f, -3.22f, 1.1f, 0.82f);
    }

    private static void Monster(SceneObject body, Color paint)
    {
        Box(body, "Frame", new Vector3(0f, 1.55f, 0f), new Vector3(1.6f, 0.3f, 4.4f), Trim);
        // The axles repeat this body's frame: height 0.85 is its wheel radius and z 1.8 and -1.8
        // are its axle positions. If the frame changes, the axles and the shocks above them have
        // to follow, or the wheels will sit off their axles.
        CrossCylinder(body, "Front Axle", new Vector3(0f, 0.85f, 1.8f), 0.22f, 2.4f, Chrome);
        CrossCylinder(body, "Rear Axle", new Vector3(0f, 0.85f, -1.8f), 0.22f, 2.4f, Chrome);
        // The shocks span heights 0.8 to 1.7, so they reach from within the axles to the top of
        // the frame.
        foreach (float z in (ReadOnlySpan<float>)[1.8f, -1.8f])
            foreach (float x in (ReadOnlySpan<float>)[-0.55f, 0.55f])
                Upright(body, "Shock", new Vector3(x, 1.25f, z), 0.14f, 0.9f, new Color(0.95f, 0.75f, 0.1f));
        Box(body, "Body", new Vector3(0f, 2.25f, 0.2f), new Vector3(2.3f, 0.6f, 4.6f), paint);
        Box(body, "Cab", new Vector3(0f, 2.95f, -0.2f), new Vector3(2.0f, 0.8f, 1.8f), paint);
        Box(body, "Windscreen", new Vector3(0f, 2.95f, 0.72f), new Vector3(1.85f, 0.7f, 0.05f), Glass, new Vector3(-18f, 0f, 0f), GlassGlow);
        Box(body, "Window L", new Vector3(-1.01f, 2.95f, -0.2f), new Vector3(0.04f, 0.55f, 1.4f), Glass, glow: GlassGlow);
        Box(body, "Window R", new Vector3(1.01f, 2.95f, -0.2f), new Vector3(0.04f, 0.55f, 1.4f), Glass, glow: GlassGlow);
        Box(body, "Hood Scoop", new Vector3(0f, 2.64f, 1.6f), new Vector3(0.8f, 0.2f, 0.9f), Chrome);
        Fenders(body, 2.0f, 1.8f, -1.8f, 1.3f, 1.9f, Trim);
        CrossCylinder(body, "Light Bar", new Vector3(0f, 3.42f, 0.3f), 0.1f, 1.8f, Trim);
        for (int i = 0; i < 5; i++)
            Lamp(body, "Bar Lamp " + i, new Vector3(-0.8f + i * 0.4f, 3.42f, 0.37f), 0.2f, Headlight);
        // The glow is amber mixed down to 40 percent, about (0.4, 0.23, 0.04), which leaves the
        // flames dimmer than parts that glow in full amber.
        Box(body, "Flame L", new Vector3(-1.16f, 2.25f, 1.2f), new Vector3(0.02f, 0.3f, 1.6f), Amber, glow: Color.Lerp(Color.Black, Amber, 0.4f));
        Box(body, "Flame R", new Vector3(1.16f, 2.25f, 1.2f), new Vector3(0.02f, 0.3f, 1.6f), Amber, glow: Color.Lerp(Color.Black, Amber, 0.4f));
        Box(body, "Push Bar", new Vector3(0f, 1.8f, 2.6f), new Vector3(1.9f, 0.25f, 0.2f), Chrome);
        Lights(body, 2.52f, 2.25f, -2.52f, 2.25f, 0.8f);
    }

    private static void Semi(SceneObject body, Color paint)
    {
        Box(body, "Chassis", new Vector3(0f, 1.0f, -0.6f), new Vector3(2.0f, 0.4f, 6.2f), Trim);
        Box(body, "Cab", new Vector3(0f, 2.45f, 1.8f), new Vector3(2.4f, 2.3f, 2.0f), paint);
        Box(body, "Roof Fairing", new Vector3(0f, 3.75f, 1.5f), new Vector3(2.3f, 0.35f, 1.6f), paint, new Vector3(-8f, 0f, 0f));
        Box(body, "Grille", new Vector3(0f, 1.85f, 2.82f), new Vector3(1.6f, 1.2f, 0.05f), Chrome);
        // The slats sit at heights 1.4, 1.62, 1.84, 2.06 and 2.28, inside the grille's range of
        // 1.25 to 2.45, and stand 0.02 out of its front face.
        for (int i = 0; i < 5; i++)
            Box(body, "Grille Slat " + i, new Vector3(0f, 1.4f + i * 0.22f, 2.85f), new Vector3(1.5f, 0.05f, 0.03f), Trim);
        Glasses(body, new Vector3(0f, 3.0f, 2.81f), new Vector3(2.1f, 0.8f, 0.05f), 2.2f, 1.1f, 1.21f);
        Box(body, "Stripe L", new Vector3(-1.21f, 2.1f, 1.8f), new Vector3(0.02f, 0.12f, 1.9f), Amber);
        Box(body, "Stripe R", new Vector3(1.21f, 2.1f, 1.8f), new Vector3(0.02f, 0.12f, 1.9f), Amber);
        // With a radius of 0.1 around x 1.32, the stacks clear the cab's side at 1.2 by 0.02.
        Upright(body, "Stack L", new Vector3(-1.32f, 2.7f, 0.65f), 0.2f, 3.0f, Chrome);
        Upright(body, "Stack R", new Vector3(1.32f, 2.7f, 0.65f), 0.2f, 3.0f, Chrome);
        // The tanks run from z -0.6 to 0.8, which keeps them between the wheels: with radius 0.55
        // these reach back to 1.65 at the front and forward to -1.45 at the rear.
        LongCylinder(body, "Tank L", new Vector3(-1.15f, 1.0f, 0.1f), 0.62f, 1.4f, Chrome);
        LongCylinder(body, "Tank R", new Vector3(1.15f, 1.0f, 0.1f), 0.62f, 1.4f, Chrome);
        Box(body, "Fifth Wheel", new Vector3(0f, 1.3f, -2.2f), new Vector3(1.4f, 0.15f, 1.2f), new Color(0.3f, 0.3f, 0.32f));
        Box(body, "Bumper", new Vector3(0f, 1.0f, 2.9f), new Vector3(2.5f, 0.35f, 0.25f), Chrome);
        for (int i = 0; i < 5; i++)
            Box(body, "Marker " + i, new Vector3(-0.8f + i * 0.4f, 3.95f, 2.2f), new Vector3(0.14f, 0.08f, 0.08f), Amber, glow: Amber);
        Box(body, "Mudflap L", new Vector3(-1.05f, 0.6f, -2.75f), new Vector3(0.55f, 0.7f, 0.04f), Trim);
        Box(body, "Mudflap R", new Vector3(1.05f, 0.6f, -2.75f), new Vector3(0.55f, 0.7f, 0.04f), Trim);
        // The fenders take the vehicle's paint here, while the other bodies pass Trim.
        Fenders(body, 1.15f, 2.2f, -2.0f, 1.05f, 1.2f, paint);
        Lights(body, 2.88f, 1.45f, -3.72f, 1.1f, 0.9f);
    }
}
