/*
 * Checks ClipAnimation's playback: clip time, looping, cross-fades, repeated Play calls and hiding
 * the owner. Frames are a sixtieth of a second, so expected times are frame counts divided by 60
 * and scaled by game speed. Each test adds its clips in the AddComponent callback, starts one
 * through StartClip or Play, then runs frames and compares times, weights and playing flags.
 */
using RigRunner.Engine.Animation;
using Xunit;

namespace RigRunner.Engine.Tests.Animation;

public sealed class ClipAnimationTests
{
    /// <summary>
    /// Ninety frames are 1.5 seconds against a clip of 1 second: unlooped it stops at 1, looped it
    /// wraps to 0.5. At half speed it has reached 0.75, and at speed 0 it stays at 0 but still
    /// counts as playing.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 30, 0.5f, true)]
    [InlineData(false, 1f, 90, 1f, false)]   // finished: holds its last pose
    [InlineData(true, 1f, 90, 0.5f, true)]
    [InlineData(false, 0.5f, 90, 0.75f, true)]
    [InlineData(true, 0f, 90, 0f, true)]
    public void Clip_time_runs_in_game_time(bool loop, float gameSpeed, int frames, float expectedTime, bool expectPlaying)
    {
        using var run = new TestRun();
        var drone = run.Runtime.CreateObject("Drone").AddComponent<ClipAnimation>(a =>
        {
            a.AddClip("Run", 1f, loop);
            a.StartClip = "Run";
        });
        run.Runtime.Time.Speed = gameSpeed;

        run.Runtime.RunFrames(frames);

        Assert.Equal("Run", drone.CurrentClip?.Name);
        Assert.Equal(expectedTime, drone.CurrentTime, 3);
        Assert.Equal(expectPlaying, drone.IsPlaying("Run"));
    }

    [Fact]
    public void Cross_fade_blends_over_its_length_then_stops_the_old_clip()
    {
        using var run = new TestRun();
        var drone = run.Runtime.CreateObject("Drone").AddComponent<ClipAnimation>(a =>
        {
            a.AddClip("Idle", 2f, loop: true);
            a.AddClip("Run", 1f, loop: true);
        });
        drone.Play("Idle");
        run.Runtime.RunFrames(30);

        Assert.True(drone.CrossFade("Run", 0.5f));
        // Fifteen frames are 0.25 seconds, half of the fade, so both weights are 0.5. Idle keeps
        // advancing while it fades, from 0.5 to 0.75.
        run.Runtime.RunFrames(15);

        var idle = drone.GetClip("Idle")!;
        var run_ = drone.GetClip("Run")!;
        Assert.Equal("Run", drone.CurrentClip?.Name);
        Assert.True(drone.IsPlaying("Idle") && drone.IsPlaying("Run"));
        Assert.Equal(0.5f, idle.Weight, 3);
        Assert.Equal(0.5f, run_.Weight, 3);
        Assert.Equal(0.75f, idle.Time, 3);

        // The fade's full 0.5 seconds are now over: Idle has stopped, and Run has played from the
        // moment the fade began.
        run.Runtime.RunFrames(15);
        Assert.False(drone.IsPlaying("Idle"));
        Assert.Equal(1f, run_.Weight);
        Assert.Equal(0.5f, run_.Time, 3);
    }

    [Fact]
    public void Playing_the_playing_clip_carries_on_and_an_unknown_clip_is_logged()
    {
        using var run = new TestRun();
        var drone = run.Runtime.CreateObject("Drone").AddComponent<ClipAnimation>(a => a.AddClip("Run", 1f, loop: true));
        drone.Play("Run");
        run.Runtime.RunFrames(15);

        // A restart would put the time back to 0; it has to stay at the 0.25 reached after 15
        // frames, and the failed Play of an unknown clip must not disturb it either.
        drone.Play("Run");
        Assert.False(drone.Play("Fly"));

        Assert.Equal(0.25f, drone.CurrentTime, 3);
        Assert.Contains(run.Lines, l => l.Contains("no clip 'Fly'"));
    }

    [Fact]
    public void Hidden_object_holds_its_clips_where_they_are()
    {
        using var run = new TestRun();
        var drone = run.Runtime.CreateObject("Drone").AddComponent<ClipAnimation>(a => a.AddClip("Run", 2f));
        drone.Play("Run");
        run.Runtime.RunFrames(15);

        drone.Owner.SetActive(false);
        // These 30 frames must not count: 15 before and 15 after give 0.5 seconds, where counting
        // them would give 1.
        run.Runtime.RunFrames(30);
        drone.Owner.SetActive(true);
        run.Runtime.RunFrames(15);

        Assert.Equal(0.5f, drone.CurrentTime, 3);
    }
}
