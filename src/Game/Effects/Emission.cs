using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>
/// Makes one material of its renderer glow and fade once a second: the emission follows a triangle wave of the game
/// clock, black at its low points and full white wherever the wave stands at 1 or above.
/// </summary>
public sealed class Emission : Component
{
    public MeshType meshType;
    public ShapeRenderer? mesh;
    public ShapeRenderer? ThisMesh;

    /// <summary>Which of the renderer's materials glows.</summary>
    public int MaterialNum;

    protected override void OnStart()
    {
        if (meshType == MeshType.Mesh)
        {
            mesh = GetComponent<ShapeRenderer>();
            CallRepeating(nameof(OnMeshEmission), 1, 1);
        }
        else
        {
            ThisMesh = GetComponent<ShapeRenderer>();
            CallRepeating(nameof(OnSkinEmission), 1, 1);
        }
    }

    public void OnMeshEmission() => Glow(mesh);

    public void OnSkinEmission() => Glow(ThisMesh);

    /// <summary>The emission the wave gives at game time <paramref name="clock"/>.</summary>
    public static Color GlowAt(double clock) => Color.Lerp(Color.Black, Color.White, Waves.PingPong(clock * 3, 3));

    private void Glow(ShapeRenderer? renderer)
    {
        if (renderer is null) return;
        var materials = renderer.Materials;
        if ((uint)MaterialNum >= (uint)materials.Count)
        {
            Runtime.Log.Warning($"Emission on '{Name}' names material {MaterialNum}, but its renderer has {materials.Count}");
            CancelCalls();
            return;
        }
        materials[MaterialNum].EmissionColor = GlowAt(Time.Clock);
    }
}
