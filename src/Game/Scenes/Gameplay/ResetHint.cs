using RigRunner.Engine.Objects;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Interface;
using RigRunner.Vehicles;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// Points a stuck player at the reset button: once the truck has been driven for <see cref="AfterSeconds"/> without
/// getting anywhere, a line under the button says so and the button flashes, until the truck moves again.
/// </summary>
public sealed class ResetHint : Component
{
    public const float AfterSeconds = 3f;
    private const float FlashSeconds = 0.4f;

    public Button? ResetButton;
    public SceneObject? Hint;

    private SceneObject? _player;
    private CarController? _car;
    private bool _shown;
    private bool _lit;
    private float _flash;

    /// <summary>Whether the hint is showing.</summary>
    public bool IsShown => _shown;

    protected override void OnStart() => Show(false);

    protected override void OnFrame()
    {
        var game = gameManager.instance.Exists() ? gameManager.instance : null;
        var player = game?.Player;
        if (player != _player)
        {
            _player = player;
            _car = player?.GetComponent<CarController>();
        }
        bool stuck = _car is not null && game!.gameStatus == GameStatus.GamePlaying && _car.StuckSeconds >= AfterSeconds;
        if (stuck != _shown) Show(stuck);
        if (!_shown || ResetButton is null) return;
        _flash += Time.FrameDelta;
        if (_flash < FlashSeconds) return;
        _flash = 0f;
        _lit = !_lit;
        UiKit.Colour(ResetButton, _lit ? UiKit.GoldColor : UiKit.WarningColor);
    }

    private void Show(bool shown)
    {
        _shown = shown;
        _flash = 0f;
        _lit = false;
        Hint?.SetActive(shown);
        if (ResetButton is not null) UiKit.Colour(ResetButton, UiKit.WarningColor);
    }
}
