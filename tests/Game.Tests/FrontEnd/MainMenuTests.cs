/*
 * Plays the main menu with simulated clicks, key presses and stepped frames, then checks panels,
 * saved values, analytics events and log lines. MenuRun seeds the save before Open loads the
 * scene, and Accepted() adds the answers that keep the first-run questions from covering the menu.
 * The store belongs to the run, so calling Open again shows what a returning player would meet.
 * Waits are chosen around the delays of the menu and the scene changes, so the order of steps and
 * their lengths matter.
 */
using RigRunner.Engine.Input;
using RigRunner.Engine.UI;
using RigRunner.Game.Ads;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Interface;
using RigRunner.Game.Scenes.MainMenu;
using RigRunner.Game.Tutorials;

namespace RigRunner.Game.Tests.FrontEnd;

public class MainMenuTests
{
    /// <summary>
    /// The line OnExit logs while the privacy question is up. The labels print negated flags:
    /// "!Isprivacy False" means Isprivacy is true, which alone holds the dialog back here, as the
    /// other two conditions are met.
    /// </summary>
    private const string BlockedOnFirstRun = "!isback = True !Isprivacy False isMainMenu True";

    /// <summary>A save whose player has answered the privacy and experience questions.</summary>
    private static MenuRun Accepted() => new(s =>
    {
        // 1 is the value an acceptance stores; with 0 the privacy panel would come up on Open.
        s.SetInt(SaveKeys.Privacy, 1);
        s.SetInt(SaveKeys.Consent, 1);
    });

    [Fact]
    public void A_new_player_drives_the_demo_first_and_finishing_it_opens_the_menu_for_good()
    {
        // With demoDone false the Demo key stays unset, so the demo is shown and the menu's root
        // is left inactive.
        using var run = new MenuRun(demoDone: false).Open("MainMenu");
        var game = run.Runtime.ActiveScene.Roots.First(r => r.Name == MainMenuScene.ActualGameName);
        Assert.False(game.ActiveSelf);
        Assert.Null(MainMenuController.instance);
        Assert.NotNull(run.Runtime.FindFirst<DemoController>());

        run.Press(Key.Escape); // leaves the demo as its Next button does
        // Press has already stepped two frames; this one gives the newly shown menu time to start
        // before its privacy panel is read.
        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Equal(1, run.Runtime.Store.GetInt(SaveKeys.Demo));
        Assert.Equal("MainMenu", run.Scene);
        Assert.True(run.Menu.PrivacyPanel!.ActiveSelf);
        Assert.Null(run.Runtime.FindFirst<DemoController>());
    }

    [Fact]
    public void A_first_start_asks_about_privacy_and_blocks_the_exit_dialog_until_it_is_answered()
    {
        using var run = new MenuRun().Open("MainMenu");
        Assert.True(run.Menu.PrivacyPanel!.ActiveSelf);
        Assert.Equal("0", run.Menu.TotalCoins!.Text);

        run.Menu.OnExit();

        Assert.Contains(BlockedOnFirstRun, run.Run.Lines);
        Assert.False(run.Menu.ExitPanel!.ActiveSelf);
        Assert.False(run.Menu.ExperienceQuestion!.ActiveSelf); // one question at a time
    }

    /// <summary>
    /// "stored" is the Privacy value expected after closing, and "again" tells whether the panel
    /// returns on the next opening. READ POLICY counts as an acceptance and stores 1, while leaving
    /// with Escape stores nothing more than a decline does.
    /// </summary>
    [Theory]
    [InlineData("DECLINE Button", 0, true)]
    [InlineData("Escape", 0, true)] // left with the back action
    [InlineData("ACCEPT Button", 1, false)]
    [InlineData("READ POLICY Button", 1, false)]
    public void Closing_the_privacy_panel_frees_the_exit_dialog_and_only_an_acceptance_keeps_it_away(string button, int stored, bool again)
    {
        using var run = new MenuRun().Open("MainMenu");

        // Escape is a key and names no control, so it can't go through Click, which looks up an
        // object by name.
        if (button == "Escape") run.Press(Key.Escape);
        else run.Click(button);
        Assert.False(run.Menu.PrivacyPanel!.ActiveSelf);
        Assert.False(run.Menu.Isprivacy); // however the panel was left, it no longer blocks the exit dialog
        run.Menu.OnExit();
        Assert.True(run.Menu.ExitPanel!.ActiveSelf);
        Assert.Equal(stored, run.Runtime.Store.GetInt(SaveKeys.Privacy));

        // Loads the scene anew on the same store: a stored 0 asks again, a stored 1 doesn't.
        run.Open("MainMenu");
        Assert.Equal(again, run.Menu.PrivacyPanel!.ActiveSelf);
    }

    [Fact]
    public void The_experience_question_follows_the_privacy_answer_once_per_installation()
    {
        using var run = new MenuRun().Open("MainMenu");
        run.Click("ACCEPT Button");
        // Click steps one frame itself; the question is looked for only after one more.
        run.Runtime.StepFrame(TestRun.Frame);
        var panel = run.Runtime.FindObject("Experience Panel")!;
        Assert.True(panel.ActiveSelf);
        // Consent is already 1 before a button of this panel is pressed, so showing the question
        // is what uses it up and NOT NOW needs to store nothing further.
        Assert.Equal(1, run.Runtime.Store.GetInt(SaveKeys.Consent));
        run.Click("NOT NOW Button");
        Assert.False(panel.ActiveSelf);

        run.Open("MainMenu");
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Null(run.Runtime.FindObject("Experience Panel")); // found only while shown
    }

    [Fact]
    public void The_exit_dialog_opens_once_from_the_main_panel_and_never_over_the_level_selection()
    {
        using var run = Accepted().Open("MainMenu");

        run.Menu.OnExit();
        // The second call finds isback already true and is refused, which the "!isback = False"
        // line below proves; the dialog stays open.
        run.Menu.OnExit();
        Assert.True(run.Menu.ExitPanel!.ActiveSelf);
        Assert.Contains("!isback = False !Isprivacy True isMainMenu True", run.Run.Lines);
        // ExitNo must also lower isback: the last log line expects "!isback = True", leaving
        // isMainMenu as the only condition that blocks the dialog over the level selection.
        run.Menu.ExitNo();
        run.Click("Play Button");
        run.Menu.OnExit();

        Assert.False(run.Menu.ExitPanel.ActiveSelf);
        Assert.Contains("!isback = True !Isprivacy True isMainMenu False", run.Run.Lines);
    }

    [Fact]
    public void Escape_opens_the_exit_dialog_a_second_escape_closes_it_and_yes_quits()
    {
        using var run = Accepted().Open("MainMenu");
        run.Press(Key.Escape);
        Assert.True(run.Menu.ExitPanel!.ActiveSelf);
        run.Press(Key.Escape);
        Assert.False(run.Menu.ExitPanel.ActiveSelf);

        // Reaches the same dialog by pointer instead of by key, then checks the quit request on
        // the runtime.
        run.Click("Quit Button");
        run.Click("YES Button");
        Assert.True(run.Runtime.QuitRequested);
    }

    [Fact]
    public void The_keyboard_walks_the_menu_buttons_and_enter_presses_the_focused_one()
    {
        using var run = Accepted().Open("MainMenu");
        var navigator = run.Runtime.FindObject("Main Panel")!.GetComponent<FocusNavigator>()!;

        run.Press(Key.Down); // the first key only shows where the focus is
        Assert.Equal("Play Button", navigator.Focused!.Name);
        Assert.True(((Button)navigator.Focused).Focused);
        // Focus is on Play after the first key, so two more presses land on Settings, with one
        // button between them.
        run.Press(Key.Down);
        run.Press(Key.Down);
        Assert.Equal("Settings Button", navigator.Focused!.Name);
        run.Press(Key.Enter);

        Assert.True(SoundsManager.instance!.Settings!.ActiveInHierarchy);
        // Isprivacy is raised by the settings panel too, so it isn't tied to the privacy question
        // alone. It has to drop again on closing, or the exit dialog would stay blocked.
        Assert.True(run.Menu.Isprivacy);
        run.Press(Key.Escape); // the settings panel is on top and takes the back action
        Assert.False(SoundsManager.instance.Settings.ActiveSelf);
        Assert.False(run.Menu.Isprivacy);
    }

    [Fact]
    public void The_start_plays_the_menu_music_and_shows_the_banner_a_second_later()
    {
        using var run = Accepted().Open("MainMenu");
        Assert.True(SoundsManager.instance!.MainMenuMusic!.IsPlaying);

        // The two waits bracket the banner's delay of about a second: nothing at 0.5 s, visible by
        // 2 s.
        run.Seconds(0.5);
        Assert.Null(run.Runtime.Ads().VisibleBanner);
        run.Seconds(1.5);

        Assert.NotNull(run.Runtime.Ads().VisibleBanner);
        Assert.Equal(1, run.Runtime.Ads().InitializationRequests);
    }

    [Fact]
    public void Play_opens_the_level_selection_whose_back_button_waits_two_seconds()
    {
        using var run = Accepted().Open("MainMenu");
        run.Click("Play Button");

        Assert.False(run.Menu.isMainMenu);
        var mainPanel = run.Menu.MainMenu[0]!;
        Assert.True(run.Menu.LevelSelection[0]!.ActiveSelf);
        Assert.False(mainPanel.ActiveSelf);
        Assert.Contains(run.Runtime.Analytics.Events, e => e.Name == "MainMenu" && e.Parameters.ContainsKey("PlayButtonClicked"));
        // Clicked at once, the back button does nothing; the same click after 2.1 s, just past the
        // two-second wait, returns to the main panel.
        run.Click("Back Button");
        Assert.False(run.Menu.isMainMenu);

        run.Seconds(2.1);
        run.Click("Back Button");
        Assert.True(run.Menu.isMainMenu);
        Assert.True(mainPanel.ActiveSelf);
    }

    [Fact]
    public void The_start_button_goes_to_the_weapon_selection_and_reports_the_chosen_level()
    {
        using var run = Accepted().Open("MainMenu");
        // Written after the scene has started, so the 7 in the event shows that the level is read
        // when the button's method runs.
        run.Runtime.Store.SetInt(SaveKeys.LevelNumber, 7);

        run.Menu.levelsToGamePlay();

        var sent = Assert.Single(run.Runtime.Analytics.Events, e => e.Name == "LevelsSelection");
        Assert.Equal("Selected Level = 7", sent.Parameters["LevelsSelected"]);
    }

    [Fact]
    public void Main_menu_on_the_completion_panel_returns_to_the_menu_with_its_music_and_banner()
    {
        using var run = Accepted().Open("Splash");
        // The splash hands over in under four seconds, so the menu controller exists by the next
        // line.
        run.Seconds(4);
        run.Menu.MainToLevelsNext();
        run.Click(run.Levels.levelButton[0]!);
        // Waits out the change to the gameplay scene; gameManager.instance is read only after it.
        run.Seconds(6.2);
        var game = gameManager.instance!;
        run.Seconds(1);
        game.OK_Objective();
        game.OnLevelComplete();
        run.Seconds(3); // the panel is up, and the interstitial after it has been closed by its viewer
        // Closes the interstitial explicitly, so that no ad is left showing when the menu is asked
        // for.
        Engine.Ads.AdsService.For(run.Runtime).CloseShowing();

        game.Menu();
        run.Seconds(7.2);
        Assert.Equal("MainMenu", run.Scene);
        // The banner comes about a second after the menu starts, so it needs this further wait.
        run.Seconds(1.5);

        Assert.True(SoundsManager.instance!.MainMenuMusic!.IsPlaying);
        Assert.False(SoundsManager.instance.GamePlayMusic!.IsPlaying);
        Assert.NotNull(run.Runtime.Ads().VisibleBanner);
        // Compares the label with whatever the store holds, so the test doesn't depend on the size
        // of the level's reward.
        int cash = run.Runtime.Store.GetInt(SaveKeys.Cash);
        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Menu.TotalCoins!.Text);
    }

    [Theory]
    [InlineData("Rate Button", "https://store.rigrunner.game/apps/details?id=com.rigrunner.game")]
    [InlineData("More Games Button", "https://store.rigrunner.game/apps/developer?id=RigRunner%20Studio&hl=en&gl=US")]
    public void The_store_buttons_open_the_game_s_page_and_the_maker_s_page(string button, string url)
    {
        var opener = new RecordingUrlOpener();
        // Seeds the same answers as Accepted(), which has no way to pass in the link recorder.
        using var run = new MenuRun(s =>
        {
            s.SetInt(SaveKeys.Privacy, 1);
            s.SetInt(SaveKeys.Consent, 1);
        }, opener: opener).Open("MainMenu");

        run.Click(button);

        // Expects exactly one link per click. AbsoluteUri keeps escapes such as %20, which
        // Uri.ToString would turn back into a space.
        Assert.Equal([url], opener.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void Quitting_from_the_menu_reports_it()
    {
        // Has no using declaration because disposing the run is the step under test; the events
        // are read afterwards.
        var run = Accepted().Open("MainMenu");
        run.Run.Dispose();
        Assert.Contains(run.Runtime.Analytics.Events, e => e.Parameters.ContainsKey(nameof(analyticsGameEvents.QuitedGame)));
    }
}

/// <summary>
/// Shortens the ads lookup in the tests above to Runtime.Ads(); C# requires extension methods to
/// sit in a static class.
/// </summary>
internal static class AdsLookup
{
    public static Engine.Ads.AdsService Ads(this Engine.Runtime.EngineRuntime runtime) => Engine.Ads.AdsService.For(runtime);
}
