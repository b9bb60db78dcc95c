using RigRunner.Engine.UI;
using RigRunner.Game.Core;
using RigRunner.Game.Interface;
using RigRunner.Game.Tests.Scenes;
using RigRunner.Testing;

namespace RigRunner.Game.Tests.Core;

/// <summary>A level's frames make no garbage once it runs steadily: the story typing, the clock counting down.</summary>
public sealed class FrameAllocationTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(6)]
    public void Frames_allocate_nothing_while_the_story_types_and_then_while_the_clock_counts(int level)
    {
        using var run = new GameplayRun(levelNumber: level);
        var game = run.Game;
        run.Seconds(4); // warm up: the typing is under way, the cars have settled on their wheels, the banner has loaded

        Assert.Equal(0, SteadyAllocations.LeastOf(3, () => run.Seconds(1.5)));
        Assert.True(game.IsTypingStory);

        game.FinishTyping();
        run.Play();
        run.Seconds(12); // past the first tutorial, which saves that it was shown
        float clock = game.gameTime;
        Assert.Equal(0, SteadyAllocations.LeastOf(3, () => run.Seconds(1.5)));
        Assert.Equal(GameStatus.GamePlaying, game.gameStatus);
        Assert.True(clock - game.gameTime > 1.4f, "the clock counted down, a new label text each second");
    }

    [Fact]
    public void Counting_coins_and_kills_and_the_clock_rewrites_the_labels_without_making_strings()
    {
        using var run = new GameplayRun(levelNumber: 5);
        var game = run.Play();
        var clock = new Label();
        game.OnCoinsCount(1);
        game.OnWaveEnemyKill(5, 1);
        clock.ShowMinutesSeconds(10, 0); // warm up: the labels' buffers

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 2; i <= 5; i++)
        {
            game.OnCoinsCount(10);
            game.OnWaveEnemyKill(5, i);
            clock.ShowMinutesSeconds(9 - i, 59 - i * 11);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("41", game.CoinsCountTxt!.Text);
        Assert.Equal("5 / 5", game.WaveEnemyKilledTxt!.Text);
        Assert.Equal("04:04", clock.Text);
        clock.ShowMinutesSeconds(123, 7);
        Assert.Equal("123:07", clock.Text);
    }
}
