using System.Numerics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Physics;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;

namespace RigRunner.Game.Missions;

/// <summary>
/// A spinning coin on the road. When one of the player's collider parts (tagged "Player") drives through its
/// trigger, it adds <see cref="Value"/> to the level's coins through the HUD's coin counter, plays the pick-up cue
/// and hides itself, so each coin counts once.
/// </summary>
public sealed class CoinPickup : Component
{
    public const string PlayerTag = "Player";

    public int Value = 5;

    /// <summary>Turn rate about the vertical axis, degrees per second of game time.</summary>
    public float SpinSpeed = 140f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, SpinSpeed * Time.Delta, 0f), Space.World);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag) || !gameManager.instance.Exists()) return;
        gameManager.instance.OnCoinsCount(Value);
        GameServices.Sounds?.Play_Sound(SoundsLocation.pickup);
        Owner.SetActive(false);
    }
}
