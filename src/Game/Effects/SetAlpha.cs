using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>
/// Fades a whole model in or out over five seconds of game time by driving the alpha of one colour that it writes to
/// the first material of every renderer on its direct children (and of the listed custom meshes) each frame.
/// </summary>
public sealed class SetAlpha : Component
{
    /// <summary>Alpha gained or lost per game second.</summary>
    public const float FadeRate = 0.2f;

    public FadeType fadeType;
    public SkinType skinType;
    public ExtraMeshes extraMeshes;
    public ShapeRenderer[] SkinMeshColor = [];
    public ShapeRenderer[] MeshRendererColor = [];
    public CustomMeshes[] customMeshes = [];
    public Engine.Mathematics.Color Color_RunTime = Engine.Mathematics.Color.White;

    /// <summary>The current alpha.</summary>
    public float Offset;

    protected override void OnStart()
    {
        // One renderer per direct child that has one, in child order: an array sized from the whole tree would leave
        // empty entries where children hold none, and run short where grandchildren do.
        var collected = CollectChildRenderers();
        if (skinType == SkinType.SkinMeshRenderer) SkinMeshColor = collected;
        else if (skinType == SkinType.MeshRenderer) MeshRendererColor = collected;
        if (extraMeshes == ExtraMeshes.HaveExtraMeshes)
            foreach (var custom in customMeshes) Refresh(custom);
    }

    protected override void OnFrame()
    {
        if (fadeType == FadeType.FadeIn) { if (Offset < 1f) Offset += FadeRate * Time.FrameDelta; }
        else if (fadeType == FadeType.FadeOut) { if (Offset > 0f) Offset -= FadeRate * Time.FrameDelta; }
        else return;

        Color_RunTime = Color_RunTime.WithAlpha(Offset);
        var renderers = skinType == SkinType.SkinMeshRenderer ? SkinMeshColor : MeshRendererColor;
        foreach (var renderer in renderers) renderer.Material.Color = Color_RunTime;
        if (extraMeshes != ExtraMeshes.HaveExtraMeshes) return;
        foreach (var custom in customMeshes)
        {
            Refresh(custom);
            foreach (var material in custom.CustomMeshMaterials) material.Color = Color_RunTime;
        }
    }

    private ShapeRenderer[] CollectChildRenderers()
    {
        var children = Owner.Children;
        int count = 0;
        foreach (var child in children) if (child.GetComponent<ShapeRenderer>() is not null) count++;
        var result = new ShapeRenderer[count];
        int i = 0;
        foreach (var child in children)
            if (child.GetComponent<ShapeRenderer>() is { } renderer) result[i++] = renderer;
        return result;
    }

    private static void Refresh(CustomMeshes custom)
    {
        if (custom.CustomMesh is not { } renderer) { custom.CustomMeshMaterials = []; return; }
        var materials = renderer.Materials;
        if (custom.CustomMeshMaterials.Length != materials.Count) custom.CustomMeshMaterials = new Material[materials.Count];
        for (int i = 0; i < materials.Count; i++) custom.CustomMeshMaterials[i] = materials[i];
    }
}
