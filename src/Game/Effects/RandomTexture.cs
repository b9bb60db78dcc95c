using RigRunner.Engine.Objects;
using RigRunner.Engine.Rendering;

namespace RigRunner.Game.Effects;

/// <summary>Gives its renderer one of several textures, picked at random when it starts, so repeated props differ.</summary>
public sealed class RandomTexture : Component
{
    public PixelTexture[] textures = [];

    /// <summary>Where the pick comes from; the scene may seed it so a layout looks the same every run.</summary>
    public Random Picker = Random.Shared;

    protected override void OnStart()
    {
        if (textures.Length == 0)
        {
            Runtime.Log.Warning($"RandomTexture on '{Name}' has no textures to pick from");
            return;
        }
        if (GetComponent<ShapeRenderer>() is { } renderer) renderer.Material.MainTexture = textures[Picker.Next(textures.Length)];
    }
}
