using RigRunner.Engine.Objects;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>
/// Switches the player's truck between "carrying a load" (its collider parts tagged "Player" on layer 0, so a drop-off
/// zone sees it) and "empty" (tagged "Untagged" on layer 8, so the zone ignores it). Placement, hooking and
/// delivering all switch the same objects: the truck, its direct children, the last part under the tow truck's
/// "Colliders", and every element of <see cref="gameManager.playerBody"/>.
/// </summary>
public static class PlayerParts
{
    public const string PlayerTag = "Player";
    public const int LoadedLayer = 0, EmptyLayer = 8;
    public const string TowTruckName = "TowTruck_1";
    public const string CollidersName = "Colliders";

    public static void MarkLoaded(gameManager game, bool loaded)
    {
        int layer = loaded ? LoadedLayer : EmptyLayer;
        string tag = loaded ? PlayerTag : SceneObject.DefaultTag;
        if (game.Player is { } player)
        {
            player.Layer = layer;
            foreach (var child in player.Children)
            {
                child.Layer = layer;
                if (child.Name == CollidersName && player.Name == TowTruckName && child.Children.Count > 0)
                {
                    var last = child.Children[^1];
                    last.Tag = tag;
                    if (loaded) last.Layer = layer;
                }
            }
        }
        foreach (var part in game.playerBody)
        {
            if (part is null) continue;
            part.Layer = layer;
            part.Tag = tag;
        }
    }
}
