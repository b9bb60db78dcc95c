/*
 * Builds the overlay panels of the gameplay scene and hands them to the controller that shows and
 * hides them. Build runs once while the scene is made: each panel is created with its texts and
 * buttons, its buttons are bound to methods of the controller, the rate prompt or the sound
 * manager, and its object is stored in a field of its owner. After that nothing here drives the
 * panels; control comes back in only through button clicks and back actions. The small helpers at
 * the end wrap the UI kit so that the panels share one size, title style and button row.
 */
using System.Numerics;
using RigRunner.Engine.Audio;
using RigRunner.Engine.Input;
using RigRunner.Engine.Mathematics;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Scenes;
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.FrontEnd;

namespace RigRunner.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay's panels over the HUD: the story, the outcome and pause panels in the order the controller indexes
/// them, the settings panel, the extra-time dialogs, the rate prompt, and on top of everything the loading panel.
/// Every panel covers the screen with a dimming layer, so nothing behind it takes a click. The back action resumes from
/// the pause panel, closes the settings and message dialogs, leaves the outcome panels for the main menu, and does
/// nothing while loading.
/// </summary>
public static class GameplayPanels
{
    /// <summary>
    /// Higher orders cover lower ones: the HUD uses 0 and the driving controls 1, so 10 puts the
    /// panels over both and 20 puts the loading panel over the panels. A new canvas has to fit into
    /// this sequence.
    /// </summary>
    public const int PanelsSortOrder = 10, LoadingSortOrder = 20;

    public const string FailedTitle = "Level failed";
    public const string TimeOverTitle = "Time's up!";
    public const string LoadingTitle = "Loading...";
    public const string LoadingAdTitle = "Loading... a short ad may play first";

    /// <summary>
    /// The controller's methods are bound as click handlers and its fields are filled along the
    /// way, so both game and rateUs must already exist as components when this runs.
    /// </summary>
    public static void Build(SceneBuilder b, gameManager game, RateUs rateUs, AudioClip typingClick)
    {
        var canvas = UiKit.Canvas(b, "Panels Canvas", PanelsSortOrder);
        BuildStory(b, canvas, game, typingClick);

        var pause = Panel(b, canvas, "Pause Panel", "Paused", out var pauseBox);
        Buttons(b, pauseBox, ("Resume", UiKit.ActionColor, game.Resume), ("Retry", UiKit.NeutralColor, game.Retry),
            ("Main menu", UiKit.NeutralColor, game.Menu));

        var complete = Panel(b, canvas, "Level Complete Panel", "Level complete!", out var completeBox);
        game.TotalEarning = CoinsLine(b, completeBox);
        Buttons(b, completeBox, ("Next level", UiKit.ActionColor, game.Next), ("Retry", UiKit.NeutralColor, game.Retry),
            ("Main menu", UiKit.NeutralColor, game.Menu));

        var gameComplete = Panel(b, canvas, "Game Complete Panel", "You finished every level!", out var gameCompleteBox);
        var finalCoins = CoinsLine(b, gameCompleteBox);
        // The controller holds one coins label, TotalEarning, which sits on the level complete
        // panel, so this panel's label copies it after each frame. The complete panel has to be
        // built first: with TotalEarning still null the copy would have no source and this total
        // would stay at "0".
        gameCompleteBox.AddComponent<CopyLabel>(c => { c.Source = game.TotalEarning; c.Target = finalCoins; });
        Buttons(b, gameCompleteBox, ("Play again", UiKit.ActionColor, game.Retry), ("Main menu", UiKit.NeutralColor, game.Menu));

        // The empty title makes Panel skip its text label, leaving the top of the box to the image
        // below, which can carry different wording for different failures.
        var failed = Panel(b, canvas, "Level Failed Panel", "", out var failedBox);
        game.GameOverTitile = TitleImage(b, failedBox, "Failed Title", new Sprite(FailedTitle, 520, 90, Color: UiKit.WarningColor),
            new Vector2(0f, 40f));
        // Given to the controller, not placed on the panel here. It has the same 520 by 90 size as
        // the failed title, so either fits the same slot above the cause text.
        game.TimeOverSprite = new Sprite(TimeOverTitle, 520, 90, Color: new Color(0.90f, 0.50f, 0.10f));
        game.FailureCauseTxt = UiKit.Text(failedBox, "Failure Cause", "", Dock.Top, new Vector2(0f, 150f), new Vector2(560f, 90f), 28f);
        Buttons(b, failedBox, ("Retry", UiKit.ActionColor, game.Retry), ("Main menu", UiKit.NeutralColor, game.Menu));

        var settings = Panel(b, canvas, "Settings Panel", "Settings", out var settingsBox);
        // The switches' component goes on the box inside the settings panel, so it is enabled with
        // the panel and reads the sound manager's states again at each opening.
        GameplaySettings.Build(b, settingsBox);
        Buttons(b, settingsBox, ("Controls", UiKit.NeutralColor, OpenControls), ("Graphics", UiKit.NeutralColor, OpenGraphics),
            ("OK", UiKit.ActionColor, game.Oka_Settings));

        pause.AddBackAction(game.Resume);
        foreach (var outcome in (ReadOnlySpan<SceneObject>)[complete, gameComplete, failed]) outcome.AddBackAction(game.Menu);
        settings.AddBackAction(game.Oka_Settings);
        // The position is the contract: 0 pause, 1 level complete, 2 game complete, 3 failed, 4
        // settings. Inserting or reordering an entry makes the controller's indexes open the wrong
        // panel.
        game.Dialogs = [pause, complete, gameComplete, failed, settings];
        foreach (var dialog in game.Dialogs) dialog!.SetActive(false);

        game.PermissionForAd = Message(b, canvas, "Extra Time Question",
            "Need more time? Watch a short video to get 3 extra minutes.",
            ("Watch", UiKit.ActionColor, game.WatchVideo_yes), ("No thanks", UiKit.NeutralColor, game.WatchVideo_No));
        game.CheckInternet = Message(b, canvas, "No Video Dialog",
            "No video could be shown. Check your internet connection and try again.",
            ("OK", UiKit.ActionColor, game.Ok_CheckInternet));
        // No dialog may leave the game stopped without a way back, so this one closes the offer like the one above.
        game.AdsNotAvailable = Message(b, canvas, "No Ad Dialog", "No video is available right now. Please try again later.",
            ("OK", UiKit.ActionColor, game.Ok_CheckInternet));
        game.youAreRewarded = Message(b, canvas, "Reward Notice", "Great! You got 3 extra minutes.",
            ("OK", UiKit.ActionColor, game.ok_RewardedPannel));

        rateUs.RateUsPopup = Message(b, canvas, "Rate Prompt", "Enjoying the game? Please take a moment to rate it in the store.",
            ("Rate now", UiKit.ActionColor, rateUs.GoToStoreLink), ("Not now", UiKit.NeutralColor, rateUs.NotNow));

        BuildLoading(b, game);
    }

    /// <summary>
    /// The story is kept in its own field and not in Dialogs, so it takes no index there. Its text
    /// starts empty, and the typing sound's source sits on the panel's own object.
    /// </summary>
    private static void BuildStory(SceneBuilder b, SceneObject canvas, gameManager game, AudioClip typingClick)
    {
        var story = UiKit.Dialog(b, canvas, "Story Panel", new Vector2(760f, 420f), out var box);
        UiKit.Text(b, box, "Heading", "Your mission", Dock.Top, new Vector2(0f, 24f), new Vector2(700f, 50f), 36f, UiKit.GoldColor, bold: true);
        game.textComp = UiKit.Text(b, box, "Story Text", "", Dock.Top, new Vector2(0f, 90f), new Vector2(680f, 200f), 28f,
            alignment: LabelAlignment.TopLeft);
        UiKit.Button(b, box, "OK Button", "OK, let's go!", Dock.Bottom, new Vector2(0f, -28f), new Vector2(260f, 68f), UiKit.ActionColor,
            game.OK_Objective, 28f);
        game.sound = story.AddComponent<AudioSource>(s => { s.Clip = typingClick; s.Volume = 0.5f; });
        game.Story = story;
        story.AddComponent<StoryKeys>(c => c.Game = game);
        story.SetActive(false);
    }

    /// <summary>
    /// The loading panel gets a canvas of its own to lie above the dialogs. Its empty back action
    /// takes the back press, which would otherwise reach an action registered beneath it, such as
    /// the controller's pause.
    /// </summary>
    private static void BuildLoading(SceneBuilder b, gameManager game)
    {
        var canvas = UiKit.Canvas(b, "Loading Canvas", LoadingSortOrder);
        var loading = UiKit.Fill(b, canvas, "Loading Panel");
        loading.AddComponent<Image>(static i => i.Color = new Color(0.05f, 0.07f, 0.11f));
        game.LoadingTitile = TitleImage(b, loading, "Loading Title", new Sprite(LoadingTitle, 600, 90, Color: UiKit.NeutralColor),
            new Vector2(0f, -20f), Dock.Center);
        game.LoadingAd = new Sprite(LoadingAdTitle, 760, 90, Color: new Color(0.45f, 0.25f, 0.70f));
        UiKit.Text(b, loading, "Hint", "Tip: the reset button puts your truck back on its wheels.", Dock.Bottom,
            new Vector2(0f, -60f), new Vector2(900f, 40f), 24f, UiKit.DimInk);
        loading.AddBackAction(static () => { }); // the next scene is on its way
        game.Loading = loading;
        loading.SetActive(false);
    }

    /// <summary>A dialog with a title at its top; returns the full-screen layer and hands out the panel box.</summary>
    private static SceneObject Panel(SceneBuilder b, SceneObject canvas, string name, string title, out SceneObject box)
    {
        var layer = UiKit.Dialog(b, canvas, name, new Vector2(620f, 440f), out box);
        if (title.Length > 0)
            UiKit.Text(b, box, "Title", title, Dock.Top, new Vector2(0f, 30f), new Vector2(580f, 64f), 40f, UiKit.GoldColor, bold: true);
        return layer;
    }

    /// <summary>
    /// The caption starts at 110 and is 36 high, so the total follows directly at 146. The total is
    /// returned because its text changes later; the caption stays fixed.
    /// </summary>
    private static Label CoinsLine(SceneBuilder b, SceneObject box)
    {
        UiKit.Text(b, box, "Coins Caption", "Your coins", Dock.Top, new Vector2(0f, 110f), new Vector2(580f, 36f), 26f, UiKit.DimInk);
        return UiKit.Text(b, box, "Coins Total", "0", Dock.Top, new Vector2(0f, 146f), new Vector2(580f, 56f), 44f, UiKit.GoldColor, bold: true);
    }

    private static Image TitleImage(SceneBuilder b, SceneObject parent, string name, Sprite sprite, Vector2 offset, Dock dock = Dock.Top) =>
        UiKit.TitleImage(parent, name, sprite, dock, offset);

    /// <summary>
    /// The box must have a parent, as the row's buttons are registered for navigation on that
    /// parent, not on the box itself.
    /// </summary>
    private static void Buttons(SceneBuilder b, SceneObject box, params (string Caption, Color Color, Action OnClick)[] buttons) =>
        UiKit.Navigate(box.Parent!, UiKit.ButtonRow(box, 32f, buttons));

    private static SceneObject Message(SceneBuilder b, SceneObject canvas, string name, string text,
        params (string Caption, Color Color, Action OnClick)[] buttons) => UiKit.Message(canvas, name, text, buttons);

    // The Controls and Graphics pages belong to the run-long sound manager, so every scene's settings reach the same ones.
    private static void OpenControls()
    {
        // The manager is looked up at the click, not when the panel is built; without one the
        // button does nothing. The settings panel is left open by this handler.
        if (SoundsManager.instance.Exists()) SoundsManager.instance.OpenControls();
    }

    private static void OpenGraphics()
    {
        if (SoundsManager.instance.Exists()) SoundsManager.instance.OpenGraphics();
    }
}
