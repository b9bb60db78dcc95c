using System.Numerics;
using RigRunner.Engine.Routines;
using RigRunner.Game.Audio;
using RigRunner.Vehicles;

namespace RigRunner.Game.Core;

/// <summary>The story panel, the coin and kill counters, the reset button, the settings panel and the control mode.</summary>
public sealed partial class gameManager
{
    /// <summary>How far the reset button lifts the truck.</summary>
    public const float ResetLift = 3f;

    /// <summary>Every kill is worth this many coins.</summary>
    public const int CoinsPerKill = 10;

    private bool _resetLocked;

    /// <summary>Shows the level's story behind which the level waits, and starts typing it.</summary>
    public void OnInitialStory()
    {
        onControlsHud(false);
        objective_text = LevelNumber < StoryTxt.Length ? StoryTxt[LevelNumber] : "";
        Story?.SetActive(true);
        hud?.SetActive(false);
        StartRoutine(TypeText());
    }

    /// <summary>Types the story letter by letter with a click for each; it carries on if the panel closes.</summary>
    public IEnumerator<Wait> TypeText()
    {
        yield return Wait.GameSeconds(0.2);
        message = objective_text;
        if (textComp is not null) textComp.Text = "";
        for (int i = 0; i < message.Length; i++)
        {
            if (textComp is not null) textComp.Text = message[..(i + 1)];
            // The typing goes on after the panel closes, but a hidden source has nothing to play.
            if (sound is { IsActiveAndEnabled: true }) sound.Play();
            yield return Wait.GameSeconds(letterPause);
        }
    }

    /// <summary>The player accepts the objective: the level's time starts and the truck can be driven.</summary>
    public void OK_Objective()
    {
        gameTime = CurrentLevel.LevelsTime;
        Story?.SetActive(false);
        onControlsHud(true);
        CurrentLevel.Levels?.SetActive(true);
        gameStatus = GameStatus.GamePlaying;
        hud?.SetActive(true);
        Player?.SetActive(true);
    }

    public void onControlsHud(bool IsActive)
    {
        foreach (var canvas in ControlHuds)
            if (canvas is not null) canvas.Enabled = IsActive;
    }

    /// <summary>Drives with the on-screen steering wheel, remembered for the next level.</summary>
    public void steeringControl()
    {
        Runtime.Store.SetInt(SaveKeys.Controls, 0);
        touchControl?.SetActive(true);
        steeringchange?.SetActive(false);
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.SteeringWheel;
    }

    /// <summary>Drives with the on-screen touch buttons, remembered for the next level.</summary>
    public void touchChange()
    {
        Runtime.Store.SetInt(SaveKeys.Controls, 1);
        steeringchange?.SetActive(true);
        touchControl?.SetActive(false);
        DrivingSettings.Instance.MobileControlMode = MobileControlMode.TouchButtons;
    }

    public void OnCoinsCount(int Count)
    {
        CoinsPicked += Count;
        if (CoinsCountTxt is not null) CoinsCountTxt.Text = CoinsPicked.ToString();
    }

    /// <summary>Counts a kill: coins for it, and the ammunition banner on every third.</summary>
    public void OnEnemyKill()
    {
        KillCounterForAmmoReward++;
        OnCoinsCount(CoinsPerKill);
        if (KillCounterForAmmoReward % 3 == 0)
        {
            StartRoutine(AmmoRewardWait());
            AmmoRewardIndication?.SetActive(true);
        }
    }

    /// <summary>A pause after an ammunition reward; what hides the banner is up to the scene.</summary>
    public IEnumerator<Wait> AmmoRewardWait()
    {
        yield return Wait.GameSeconds(2);
    }

    /// <summary>Shows the wave's kills as total / killed.</summary>
    public void OnWaveEnemyKill(int WaveTotalEnemies, int killedEnemies)
    {
        if (WaveEnemyKilledTxt is not null) WaveEnemyKilledTxt.Text = $"{WaveTotalEnemies} / {killedEnemies}";
    }

    public void OnWaveCount() => WaveRemaining--;

    public void SetWaveCount(int TotalWaves) => WaveRemaining = TotalWaves;

    /// <summary>
    /// Puts the truck back upright, 3 units higher, and lets it move again; the button then disappears for a second.
    /// </summary>
    public void ResetButton()
    {
        // The button is gone while its second runs, so a press that still reaches it counts for nothing.
        if (_resetLocked || Player is null) return;
        var transform = Player.Transform;
        float heading = transform.EulerAngles.Y;
        var rotation = RigRunner.Engine.Mathematics.Rotations.FromEuler(new Vector3(0f, heading, 0f));
        PlayerVehicle.PlaceAt(Player, transform.Position + new Vector3(0f, ResetLift, 0f), rotation, world: true);
        PlayerVehicle.SetFrozen(Player, false);
        if (ResetCarButton is not null) ResetCarButton.Transform.LocalScale = Vector3.Zero;
        StartRoutine(ResetButtonDelay());
    }

    public IEnumerator<Wait> ResetButtonDelay()
    {
        _resetLocked = true;
        yield return Wait.GameSeconds(1);
        if (ResetCarButton is not null) ResetCarButton.Transform.LocalScale = Vector3.One;
        _resetLocked = false;
    }

    /// <summary>Opens the settings panel; the game stands still until OK.</summary>
    public void Setting()
    {
        buttonClick();
        Time.Speed = 0f;
        ShowDialog(SettingsDialog, true);
        hud?.SetActive(false);
    }

    public void Oka_Settings()
    {
        buttonClick();
        Time.Speed = 1f;
        ShowDialog(SettingsDialog, false);
        hud?.SetActive(true);
    }

    public void soundPause() => PlayCue(SoundsLocation.Pause);

    public void soundResume() => PlayCue(SoundsLocation.Resume);

    /// <summary>Opens this game's page in the store; the argument is not used.</summary>
    public void OpenUrl(string UrlToBeLoaded) =>
        Runtime.Device.OpenUrl(StoreLinks.DetailsPage(Runtime.Device.ApplicationId));
}
