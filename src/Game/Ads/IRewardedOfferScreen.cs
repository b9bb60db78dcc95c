using RigRunner.Engine.Objects;

namespace RigRunner.Game.Ads;

/// <summary>
/// A screen that offers rewarded videos with its own dialogs (the gameplay controller and the weapon store). When
/// no video can be shown, the ad manager closes the screen's permission question and opens its
/// ads-not-available dialog.
/// </summary>
public interface IRewardedOfferScreen
{
    SceneObject? PermissionForAd { get; }

    SceneObject? AdsNotAvailable { get; }
}
