using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;
using RigRunner.Engine.Rendering.Modelling;

namespace RigRunner.Game.Scenes.World;

/// <summary>
/// Works out the coarse far meshes of a scenery's cells on another thread and hands them to the cells' renderers,
/// on the game's own thread, once all are made: a world is built no slower for them, and until then its far cells
/// draw their full meshes.
/// </summary>
public sealed class CoarseFarMeshes : Component
{
    private ShapeRenderer[] _renderers = [];
    private Task<MeshGeometry[]>? _making;
    private float _distance; // how far, in metres, the nearest of a cell must be for its coarse mesh to be drawn

    /// <summary>Starts coarsening each cell's mesh, to be drawn from <paramref name="distance"/> on.</summary>
    public void Make(IReadOnlyList<ShapeRenderer> renderers, float grid, float distance)
    {
        _renderers = [.. renderers];
        var meshes = _renderers.Select(static r => r.Mesh ?? MeshGeometry.Empty).ToArray();
        _distance = distance;
        _making = Task.Run(() => Array.ConvertAll(meshes, mesh => MeshCoarsening.Coarsened(mesh, grid)));
    }

    /// <summary>Whether the coarsening is over: every cell has its coarse mesh, or it failed and they draw in full.</summary>
    public bool IsDone => _making is null;

    protected override void OnFrame()
    {
        if (_making is not { IsCompleted: true } making) return;
        _making = null;
        Enabled = false;
        if (!making.IsCompletedSuccessfully)
        {
            Runtime.Log.Warning($"The far scenery of {Owner.Name} could not be coarsened ({making.Exception?.InnerException?.Message}): drawn in full");
            return;
        }
        var far = making.Result;
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (!_renderers[i].Exists()) continue;
            _renderers[i].FarMesh = far[i];
            _renderers[i].FarDistance = _distance;
        }
        _renderers = [];
    }
}
