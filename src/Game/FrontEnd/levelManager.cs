using System.Globalization;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Routines;
using RigRunner.Engine.UI;
using RigRunner.Game.Core;

namespace RigRunner.Game.FrontEnd;

/// <summary>
/// The level selection beside the main menu controller: one button per level whose lock follows the per-level
/// unlock keys (level 1 always open); tapping an open level stores it, marks it, wakes the start button and
/// plays it through the main menu's loading panel into the gameplay scene 6 seconds later. Saved numbers never
/// reach past the buttons there are: an edited save cannot break the panel.
/// </summary>
public sealed class levelManager : Component
{
    public const string GameplayScene = "Gameplay";
    public const float TimeToLoad = 4f;

    /// <summary>The level-selection controller of the menu; set on start.</summary>
    public static levelManager? instance;

    /// <summary>One button per level in order; child 0 of each is its lock icon, child 1 its selection mark.</summary>
    public Button?[] levelButton = [];
    public Button? NextBtn;
    public bool IsLevelSelected;
    public Slider? bar;
    public float val;
    public bool isback;
    public SceneObject? Interactable;
    public SceneObject? LeftButton, RightButton;
    public SceneObject?[] Panels = [];
    public int LevelIndex, PanelNumber;

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void OnLevelSelection() => LevelsUnlocking();

    /// <summary>Opens the buttons whose unlock key holds exactly 1 and locks the rest; level 1 is always unlocked.</summary>
    public void LevelsUnlocking()
    {
        var store = Runtime.Store;
        int completed = Math.Min(store.GetInt(SaveKeys.LevelCompleted) - 1, levelButton.Length);
        for (int i = 0; i < completed; i++) SetLocked(i, locked: false);

        int world = store.GetInt(SaveKeys.SceneNumber);
        store.SetInt(SaveKeys.Level(Math.Max(0, world), 0), 1);
        for (int i = 0; i < levelButton.Length; i++)
            SetLocked(i, locked: store.GetInt(SaveKeys.Level(Math.Max(0, world), i)) != 1);
    }

    private void SetLocked(int index, bool locked)
    {
        if (levelButton[index] is not { } button) return;
        button.Interactable = !locked;
        if (Child(button, 0) is { } lockIcon) lockIcon.SetActive(locked);
    }

    /// <summary>Plays level <paramref name="levelNum"/> (from 1); a number with no button is logged and ignored.</summary>
    public void levelSetting(int levelNum)
    {
        if (levelNum < 1 || levelNum > levelButton.Length)
        {
            Runtime.Log.Warning($"Level {levelNum.ToString(CultureInfo.InvariantCulture)} has no button: ignored");
            return;
        }
        Runtime.Store.SetInt(SaveKeys.LevelNumber, levelNum);
        for (int i = 0; i < levelButton.Length; i++)
            if (levelButton[i] is { } button && Child(button, 1) is { } mark) mark.SetActive(i == levelNum - 1);

        Interactable?.SetActive(false);
        if (NextBtn is not null)
        {
            NextBtn.Interactable = true;
            if (NextBtn.GetComponent<Pulse>() is { } pulse) pulse.Enabled = true;
        }
        IsLevelSelected = true;
        LoadingScreen(GameplayScene, TimeToLoad);
    }

    private static SceneObject? Child(Button button, int index) =>
        index < button.Owner.Children.Count ? button.Owner.Children[index] : null;

    public void LoadingScreen(string SceneName, float TimeToLoad) => StartRoutine(LoadingWait(SceneName, TimeToLoad));

    /// <summary>The main menu's loading panel, with no interstitial on the way.</summary>
    public IEnumerator<Wait> LoadingWait(string SceneName, float TimeToLoad)
    {
        var menu = MainMenuController.instance;
        return LoadingRoutine.Run(Runtime, menu?.Loading, menu?.LoadingTitile, menu?.LoadingAd, SceneName, TimeToLoad, requestStep: null);
    }

    public void SetLoadingText()
    {
        Runtime.Log.Info("Here");
        var menu = MainMenuController.instance;
        LoadingRoutine.SetLoadingText(Runtime, menu?.LoadingTitile, menu?.LoadingAd);
    }

    public void ButtonClick() { }
}
