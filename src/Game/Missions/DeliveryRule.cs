namespace RigRunner.Game.Missions;

/// <summary>
/// How a level's drop-off zone counts: whether the first entry of the player's truck finishes the level, how many
/// cars are delivered (each unhooked, frozen with the truck for <see cref="ShowUI.DeliverySeconds"/> and taken away)
/// before the next entry finishes it, whether the level instead completes when its one delivery ends, whether the
/// level's characters swap after the first delivery, and whether the hook panel comes back when the player unhooks.
/// </summary>
public sealed record DeliveryRule(bool FinishesOnEntry, int Deliveries, bool CompleteWhenDeliveryEnds, bool SwapCharacters,
    bool HookPanelAfterUnhook)
{
    /// <summary>The first entry finishes the level.</summary>
    public static readonly DeliveryRule FinishOnEntry = new(true, 0, false, false, true);

    /// <summary>One car is delivered; the next entry, with the second car hooked, finishes the level.</summary>
    public static readonly DeliveryRule OneThenFinish = new(false, 1, false, false, true);

    /// <summary>One delivery, and the level completes when it ends. The hook panel stays away after an unhook.</summary>
    public static readonly DeliveryRule OneAndDone = new(false, 1, true, false, false);

    /// <summary>Two cars are delivered, the characters swap after the first, and the third car's entry finishes the level.</summary>
    public static readonly DeliveryRule TwoThenFinish = new(false, 2, false, true, true);
}
