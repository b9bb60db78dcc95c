/*
 * Covers the way from application start to the menu: the splash and its typed message, the text
 * typer alone, the switch between demo and game, and the buttons that change scene. Tests of whole
 * scenes use MenuRun, while those of one component build a few objects in a bare TestRun. Results
 * are read after stepping a chosen time or a single frame.
 */
using RigRunner.Engine.UI;
using RigRunner.Game.Audio;
using RigRunner.Game.Core;
using RigRunner.Game.FrontEnd;
using RigRunner.Game.Scenes;

namespace RigRunner.Game.Tests.FrontEnd;

public class SplashTests
{
    [Fact]
    public void The_game_opens_on_the_splash_which_types_its_message_then_hands_over_to_the_menu()
    {
        using var run = new MenuRun();
        Assert.Equal("Splash", GameScenes.FirstScene);
        // Registration order matters, since the next-scene button goes by position.
        Assert.Equal(["Splash", "MainMenu"], run.Runtime.Scenes.All.Take(2).Select(s => s.Name));
        run.Open(GameScenes.FirstScene);
        var label = run.Runtime.FindObject("Loading Text")!.GetComponent<Label>()!;

        // The first character, a space, appears at 0.2 s and the eighth at 0.9 s, so 0.93 s falls
        // before the ninth.
        run.Seconds(0.93);
        Assert.Equal(" LOADING", label.Text); // 0.2 s, then a letter every 0.1 s
        // About 2.6 s in, the message is complete but the splash is still up; the change comes
        // within the next second.
        run.Seconds(1.65);
        Assert.Equal(Splash.LoadingMessage, label.Text);
        Assert.Equal("Splash", run.Scene);
        run.Seconds(1.0);

        Assert.Equal("MainMenu", run.Scene);
        var loads = run.Run.Lines.Where(l => l.StartsWith("Scene '")).ToArray();
        Assert.Equal(["Scene 'Splash' loaded", "Scene 'MainMenu' loaded"], loads);
    }

    /// <summary>
    /// Sound is on in both rows and only the music setting varies, so the clicks are shown not to
    /// depend on it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_music_plays_on_the_splash_only_when_switched_on_while_the_typing_clicks_play_anyway(int music, bool heard)
    {
        using var run = new MenuRun(s =>
        {
            s.SetInt(SaveKeys.FirstTime, 1);
            s.SetInt(SaveKeys.Music, music);
            s.SetInt(SaveKeys.Sound, 1);
        });
        run.Open(GameScenes.FirstScene);
        run.Seconds(0.5);

        Assert.Equal(heard, SoundsManager.instance!.MusicSource!.IsPlaying);
        Assert.True(run.Runtime.FindObject("Splash")!.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);
    }

    /// <summary>
    /// With objective_text unset the typer clears even the placeholder. The second object has no
    /// audio source added, and typing works without one.
    /// </summary>
    [Fact]
    public void A_typed_label_with_no_text_stays_empty_and_one_with_text_types_it_silently()
    {
        using var run = new TestRun();
        var empty = run.Runtime.CreateObject("Empty");
        empty.AddComponent<Label>(l => l.Text = "placeholder");
        empty.AddComponent<TextTyper>();
        var full = run.Runtime.CreateObject("Full");
        var label = full.AddComponent<Label>();
        full.AddComponent<TextTyper>(t => t.objective_text = "GO!");

        // Three characters appear at 0.2, 0.3 and 0.4 s, so "GO!" is complete by 0.45 s.
        run.Runtime.RunSeconds(0.45);

        Assert.Equal("", empty.GetComponent<Label>()!.Text);
        Assert.Equal("GO!", label.Text);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    [InlineData(7, false, false)]
    public void The_demo_switch_shows_the_game_once_the_demo_is_done_and_neither_for_other_values(int demo, bool game, bool demoShown)
    {
        using var run = new TestRun();
        run.Runtime.Store.SetInt(SaveKeys.Demo, demo);
        var actual = run.Runtime.CreateObject("Game");
        var demoRoot = run.Runtime.CreateObject("Demo");
        // Both roots start hidden, so for the value 7 the expected result is that neither gets
        // shown.
        actual.SetActive(false);
        demoRoot.SetActive(false);
        run.Runtime.CreateObject("Switch").AddComponent<StartOfTheGame>(s => { s.ActualGame = actual; s.DemoGame = demoRoot; });

        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Equal((game, demoShown), (actual.ActiveSelf, demoRoot.ActiveSelf));
    }

    [Fact]
    public void The_next_scene_button_goes_by_build_position_and_the_mode_button_opens_the_registered_gameplay_scene()
    {
        using var run = new MenuRun();
        run.Open("Splash");
        // Splash is at position 0, so playgame leads to position 1, MainMenu; the scene is checked
        // after a frame has been stepped.
        run.Runtime.CreateObject("Buttons").AddComponent<menu>().playgame();
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal("MainMenu", run.Scene);

        run.Runtime.CreateObject("Mode").AddComponent<MenuController>().Mode(2);
        run.Runtime.StepFrame(TestRun.Frame);

        Assert.Equal("Gameplay", run.Scene);
        Assert.Equal(2, run.Runtime.Store.GetInt(SaveKeys.GameMode));
        Assert.DoesNotContain(run.Run.Lines, l => l.StartsWith("Cannot load scene"));
    }
}
