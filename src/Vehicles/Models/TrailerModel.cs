using System.Numerics;
using RigRunner.Engine.Rendering.Modelling;
using static RigRunner.Vehicles.Models.ModelSurfaces;

namespace RigRunner.Vehicles.Models;

/// <summary>
/// The box trailer, in its own axes (+Z towards the truck), sized to the trailer's body: a 7 m ribbed van body from
/// y 0.8 to 2.5, rear doors with lock bars, an under frame, mudguards over the axle at z -2.4, the A-frame drawbar
/// to the coupling eye 4.6 m ahead and the landing leg at z 2.6.
/// </summary>
internal static class TrailerModel
{
    public static ModelMeshes Build()
    {
        var model = new ModelBuilder();
        var paint = model[Paint];
        var trim = model[Trim];
        var chrome = model[Chrome];
        paint.RoundedBox(new Vector3(0f, 1.66f, 0f), new Vector3(2.4f, 1.7f, 7f), 0.06f, 2);
        using (trim.Colored(LightSteel))
        {
            for (int i = 0; i < 11; i++)
                foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                    trim.Box(new Vector3(side * 1.205f, 1.66f, -3.2f + i * 0.64f), new Vector3(0.03f, 1.55f, 0.07f));
            trim.BevelledBox(new Vector3(0f, 2.53f, 0f), new Vector3(2.44f, 0.07f, 7.04f), 0.02f);
            trim.BevelledBox(new Vector3(0f, 0.8f, 0f), new Vector3(2.44f, 0.12f, 7.04f), 0.02f);
        }
        using (trim.Colored(Charcoal))
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                trim.Box(new Vector3(side * 1.208f, 1.2f, 0.5f), new Vector3(0.02f, 0.22f, 5.6f)); // stripe
                trim.RoundedBox(new Vector3(side * 1.05f, 1.12f, -2.4f), new Vector3(0.5f, 0.1f, 1.3f), 0.04f, 2);
                trim.Box(new Vector3(side * 0.45f, 0.62f, 0f), new Vector3(0.16f, 0.26f, 6.8f));
                trim.Tube(new Vector3(side * 0.45f, 0.72f, 3.4f), new Vector3(0f, 0.95f, 4.45f), 0.07f, 8);
                model[Taillamp].Lamp(new Vector3(side * 0.95f, 0.9f, -3.53f), new Vector3(0.3f, 0.14f, 0.06f));
            }
            trim.Box(new Vector3(0f, 1.66f, -3.505f), new Vector3(0.02f, 1.55f, 0.02f)); // the doors' meeting edge
            trim.Tube(new Vector3(0f, 0.85f, 2.6f), new Vector3(0f, 0.25f, 2.6f), 0.07f, 8);
            trim.BevelledBox(new Vector3(0f, 0.22f, 2.6f), new Vector3(0.35f, 0.06f, 0.35f), 0.02f);
        }
        foreach (float x in (ReadOnlySpan<float>)[-0.6f, 0.6f])
            chrome.Tube(new Vector3(x, 0.95f, -3.53f), new Vector3(x, 2.4f, -3.53f), 0.025f, 6);
        foreach (float x in (ReadOnlySpan<float>)[-1.15f, 1.15f])
            foreach (float y in (ReadOnlySpan<float>)[1.1f, 1.66f, 2.2f])
                chrome.Box(new Vector3(x, y, -3.52f), new Vector3(0.1f, 0.12f, 0.04f)); // hinges
        chrome.CrossCylinder(new Vector3(0f, 0.95f, 4.58f), 0.1f, 0.06f, 12);
        return model.Build("Trailer");
    }
}
