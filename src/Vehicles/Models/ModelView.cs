using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Vehicles.Models;

/// <summary>Shows a shared model under a scene object: one child per surface, each drawing that surface's mesh.</summary>
public static class ModelView
{
    /// <summary>Adds the model as a child named <paramref name="name"/> of <paramref name="parent"/>, painted <paramref name="paint"/>.</summary>
    public static SceneObject Show(SceneObject parent, ModelMeshes model, Color paint, string name = "Model")
    {
        var root = parent.CreateChild(name);
        foreach (var part in model.Parts)
        {
            var surface = root.CreateChild(part.Surface);
            surface.AddComponent<ShapeRenderer>(r =>
            {
                r.Mesh = part.Mesh;
                // A surface the plainer version leaves out is not drawn at a distance.
                if (model.Distant is { } distant) r.DistantMesh = distant.Surface(part.Surface) ?? MeshGeometry.Empty;
                r.Material = ModelSurfaces.For(part.Surface, paint);
            });
        }
        return root;
    }
}
