using RigRunner.Game.Missions;

namespace RigRunner.Game.Core;

/// <summary>The end-point hook the trailer hook calls.</summary>
public sealed partial class gameManager
{
    /// <summary>
    /// Points the guidance arrow at the level's first end point once a car or trailer is hooked (or in a level
    /// without cars); otherwise moves <see cref="flag"/> on to the next car still standing.
    /// </summary>
    public void setEndpoint()
    {
        var level = CurrentLevel;
        if (level.cars.Length == 0 || connection)
        {
            if (level.endpoints.Length > 0 && level.endpoints[0] is { } end && arrowhead.instance is { } arrow) arrow.target = end.Transform;
            Runtime.Log.Info("trailer attached");
            return;
        }
        while (flag < level.cars.Length)
        {
            bool standing = level.cars[flag] is { IsDestroyed: false } && Player is { ActiveInHierarchy: true };
            flag++;
            if (standing) break;
        }
    }
}
