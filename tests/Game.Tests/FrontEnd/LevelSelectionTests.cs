/*
 * Opens the main menu's level page through MenuRun and checks which levels are unlocked, how bad
 * save values are handled and how a chosen level reaches the gameplay scene. OpenLevels seeds the
 * save before the menu scene opens, because the buttons are judged by what the save holds when the
 * page is shown. Indexes into levelButton and the level keys count from 0, whereas levelSetting
 * and the stored LevelNumber count from 1.
 */
using RigRunner.Engine.Ads;
using RigRunner.Game.Core;
using RigRunner.Game.FrontEnd;

namespace RigRunner.Game.Tests.FrontEnd;

public class LevelSelectionTests
{
    /// <summary>
    /// Marks privacy and consent as settled, then applies the test's own values, which win if they
    /// set the same key.
    /// </summary>
    private static MenuRun OpenLevels(Action<Engine.Storage.PersistentStore>? save = null)
    {
        var run = new MenuRun(s =>
        {
            s.SetInt(SaveKeys.Privacy, 1);
            s.SetInt(SaveKeys.Consent, 1);
            save?.Invoke(s);
        }).Open("MainMenu");
        run.Menu.MainToLevelsNext();
        return run;
    }

    private static bool[] Open(levelManager levels) => [.. levels.levelButton.Select(b => b!.Interactable)];

    /// <summary>
    /// Child 0 of each button is its lock picture; child 1, used further down, marks the chosen
    /// level.
    /// </summary>
    private static bool[] Locks(levelManager levels) => [.. levels.levelButton.Select(b => b!.Owner.Children[0].ActiveSelf)];

    [Fact]
    public void A_fresh_install_opens_only_the_first_of_the_ten_levels()
    {
        using var run = OpenLevels();

        Assert.Equal(10, run.Levels.levelButton.Length);
        Assert.Equal([true, .. Enumerable.Repeat(false, 9)], Open(run.Levels));
        Assert.Equal([false, .. Enumerable.Repeat(true, 9)], Locks(run.Levels));
        // Nothing has been chosen yet, so there is no level to go on to.
        Assert.False(run.Levels.NextBtn!.Interactable);
    }

    [Theory]
    [InlineData(1, 1, true)]  // completed level 1 in the gameplay scene
    [InlineData(3, 2, false)] // any value other than 1 keeps the level locked
    [InlineData(9, -5, false)]
    public void A_level_opens_only_when_its_key_holds_exactly_one(int index, int value, bool open)
    {
        // The index is the button's position, so 1 stands for the second level.
        using var run = OpenLevels(s => s.SetInt(SaveKeys.Level(0, index), value));

        Assert.Equal(open, run.Levels.levelButton[index]!.Interactable);
        Assert.Equal(!open, run.Levels.levelButton[index]!.Owner.Children[0].ActiveSelf);
    }

    [Theory]
    [InlineData(int.MaxValue, 0)]
    [InlineData(400, -3)]
    public void An_edited_save_never_reaches_past_the_buttons(int completed, int world)
    {
        using var run = OpenLevels(s =>
        {
            s.SetInt(SaveKeys.LevelCompleted, completed);
            s.SetInt(SaveKeys.SceneNumber, world);
        });

        Assert.True(run.Levels.levelButton[0]!.Interactable);
        // Valid numbers run from 1 to 10. 0 and 11 lie just outside and -7 far below; each must be
        // ignored with one log line and leave the stored level number alone.
        run.Levels.levelSetting(0);
        run.Levels.levelSetting(11);
        run.Levels.levelSetting(-7);

        Assert.False(run.Levels.IsLevelSelected);
        Assert.Equal(0, run.Runtime.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Equal(3, run.Run.Lines.Count(l => l.EndsWith("has no button: ignored")));
        Assert.DoesNotContain(run.Run.Lines, l => l.Contains("failed"));
    }

    [Fact]
    public void Choosing_level_three_marks_it_and_plays_it_through_the_loading_panel_six_seconds_later_without_an_advert()
    {
        using var run = OpenLevels(s =>
        {
            s.SetInt(SaveKeys.FirstPlay, 1); // a level has been played before
            // Keys 1 and 2 unlock the second and third buttons, so the button at index 2 can be
            // clicked.
            s.SetInt(SaveKeys.Level(0, 1), 1);
            s.SetInt(SaveKeys.Level(0, 2), 1);
        });
        run.Seconds(2); // the ad manager has started and loaded its interstitial

        run.Click(run.Levels.levelButton[2]!);

        Assert.Equal(3, run.Runtime.Store.GetInt(SaveKeys.LevelNumber));
        Assert.Equal([false, false, true, false, false, false, false, false, false, false],
            run.Levels.levelButton.Select(b => b!.Owner.Children[1].ActiveSelf));
        Assert.True(run.Menu.Loading!.ActiveSelf);
        Assert.True(run.Levels.NextBtn!.Interactable);
        Assert.False(run.Levels.Interactable!.ActiveSelf);
        bool advert = false;
        // Steps frame by frame so that an advert shown even for a single frame is caught. The
        // scene must still be the menu at the end.
        for (int frame = 0; frame < 354; frame++) // 5.9 s
        {
            run.Runtime.StepFrame(TestRun.Frame);
            advert |= AdsService.For(run.Runtime).Showing is not null;
        }
        Assert.Equal("MainMenu", run.Scene);
        Assert.False(advert);
        // Takes the wait to 6.1 s, just past the six-second mark.
        run.Seconds(0.2);

        Assert.Equal("Gameplay", run.Scene);
        // Gives the new scene a frame before its gameManager is read. The stored number 3 has
        // become index 2 there.
        run.Runtime.StepFrame(TestRun.Frame);
        Assert.Equal(2, gameManager.instance!.LevelNumber);
    }
}
