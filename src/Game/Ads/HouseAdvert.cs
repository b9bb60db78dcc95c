/*
 * Builds a static advertisement out of flat rectangles and labels under an object the caller
 * supplies. Build paints the background on that object, then adds text bands through Strip, a
 * truck drawn through Shape and a call-to-action box. No state is kept and nothing already there
 * is removed, so a second call on the same object would add everything again.
 */
using System.Numerics;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;

namespace RigRunner.Game.Ads;

/// <summary>The game's own advertisement, which the ads stand-in shows on its banner and full-screen card.</summary>
public static class HouseAdvert
{
    public const string BannerLine = "RIG RUNNER  -  Hook, tow and park across ten missions. Play free!";

    private static readonly Color Ink = new(0.10f, 0.12f, 0.20f);
    private static readonly Color Orange = new(0.96f, 0.55f, 0.12f);
    private static readonly Color Sand = new(1f, 0.92f, 0.74f);
    private static readonly Color Tyre = new(0.12f, 0.12f, 0.12f);

    /// <summary>Fills the card's advertisement area: title, tagline, a tow truck in flat shapes and the call to action.</summary>
    public static void Build(SceneObject advert)
    {
        // The background sits on the advert itself, so it draws before every child; without
        // pointer input it lets hits through to what lies below.
        advert.AddFlat(Orange, takesPointer: false);
        Strip(advert, "Title", 24, 70, 0).AddLabel("RIG RUNNER", 60, Ink, bold: true);
        Strip(advert, "Tagline", 100, 60, -40)
            .AddLabel("Hook it. Tow it. Park it. Ten missions across the city, the desert, the subway and the beach.", 22, Ink);

        var truck = advert.CreateCentred("Truck", new Vector2(0.5f), new Vector2(0, 40), new Vector2(360, 130));
        // Later siblings draw on top, so the window must follow the cab and the wheels the body.
        Shape(truck, "Body", 0, 40, 250, 60, Ink);
        Shape(truck, "Cab", 250, 10, 100, 90, Ink);
        Shape(truck, "Window", 275, 22, 60, 34, Sand);
        Shape(truck, "Boom", 20, 0, 16, 44, Ink);
        // Wheels span 86 to 130, overlapping the body's bottom edge at 100 and ending at the truck
        // box's height.
        Shape(truck, "RearWheel", 40, 86, 56, 44, Tyre);
        Shape(truck, "FrontWheel", 262, 86, 56, 44, Tyre);

        // Y grows downwards, so -24 lifts the box off the bottom edge.
        var offer = advert.CreateBox("CallToAction", Dock.Bottom, new Vector2(0, -24), new Vector2(260, 56));
        offer.AddFlat(Ink, takesPointer: false);
        offer.AddLabel("PLAY FREE", 28, Sand, bold: true);
    }

    // A band across the advert's width, from its top edge down.
    private static SceneObject Strip(SceneObject advert, string name, float top, float height, float widthDelta)
    {
        var strip = advert.CreateChild(name);
        // The width is relative to the advert's: -40 leaves 20 units free on each side.
        strip.AddRect(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, top), new Vector2(widthDelta, height));
        return strip;
    }

    private static void Shape(SceneObject parent, string name, float x, float y, float width, float height, Color color) =>
        parent.CreateBox(name, Dock.TopLeft, new Vector2(x, y), new Vector2(width, height)).AddFlat(color, takesPointer: false);
}
