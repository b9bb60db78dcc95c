using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Scenes.Gameplay;
using RigRunner.Vehicles;
using RigRunner.Vehicles.Autodrive;

namespace RigRunner.Game.Autopilot;

/// <summary>
/// The game's own player. It plays the loaded level through the same inputs a person uses: it reads the story and
/// presses OK, drives the truck through the player's driving controls, presses the mission toggles, and leaves the
/// completion panel up when the level is done. What it does in between is the plan of the level's mission kind.
/// </summary>
public sealed class AutopilotPlayer : Component
{
    /// <summary>How long the autopilot reads the story before it presses OK, seconds: long enough for a look at the level behind it.</summary>
    public const float ReadingSeconds = 4f;

    private AutopilotContext? _context;
    private IAutopilotPlan? _plan;
    private AutoDriver? _driver;
    private float _reading;
    private bool _reported;

    /// <summary>Adds the autopilot to every gameplay scene the run loads from now on.</summary>
    public static void Enable(EngineRuntime runtime)
    {
        runtime.SceneLoaded += scene =>
        {
            if (scene.Name != GameplayScene.Name) return;
            runtime.CreateObject("Autopilot").AddComponent<AutopilotPlayer>();
            runtime.Log.Info("Autopilot plays this level");
        };
    }

    protected override void OnFrame()
    {
        if (gameManager.instance is not { } game || !game.Exists()) return;
        switch (game.gameStatus)
        {
            case GameStatus.Pause when AutopilotContext.Shown(game.Story):
                _reading += Time.Delta;
                if (_reading >= ReadingSeconds) AutopilotContext.Press(game.Story!.FindInDescendants("OK Button")?.GetComponent<Button>());
                break;
            case GameStatus.GamePlaying:
                Play(game);
                break;
            case GameStatus.LevelComplete or GameStatus.GameOver:
                if (_reported) break;
                _reported = true;
                if (_driver is not null) _driver.Enabled = false;
                Runtime.Log.Info(game.gameStatus == GameStatus.LevelComplete
                    ? $"Autopilot finished level {game.LevelNumber + 1} after {_context?.Clock ?? 0f:0} s, {game.gameTime:0} s to spare"
                    : $"Autopilot lost the level after {_context?.Clock ?? 0f:0} s");
                break;
        }
    }

    private void Play(gameManager game)
    {
        if (game.Player is not { } player) return;
        if (_context is null)
        {
            // A player without a vehicle controller walks (the combat robot): its plan works its own controls.
            if (player.GetComponent<CarController>() is not null)
            {
                _driver = player.GetComponent<AutoDriver>() ?? player.AddComponent<AutoDriver>();
                _driver.Output = DriveOutput.PlayerControls;
            }
            var plan = LevelPlan.Levels[Math.Clamp(game.LevelNumber, 0, LevelPlan.Levels.Length - 1)];
            _context = new AutopilotContext(game, plan, _driver);
            _plan = AutopilotPlans.For(plan.Kind);
        }
        _context.Clock += Time.Delta;
        _plan!.Step(_context);
    }
}
