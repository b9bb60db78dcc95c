/*
 * Pins down the Animator component: typed parameters, triggers, the clock of the current state and
 * the limits on inverse-kinematics weights. Each test makes its own TestRun, adds an Animator to a
 * new object and works on it directly, running frames only where time matters. Misuse such as a
 * wrong parameter type or an unknown state is expected to leave the state alone and write a log
 * line, which the tests find in run.Lines. An undefined limb is the exception to that and throws.
 */
using RigRunner.Engine.Animation;
using Xunit;

namespace RigRunner.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void Parameters_keep_their_values_by_type_and_read_false_or_zero_until_set()
    {
        using var run = new TestRun();
        var animator = run.Runtime.CreateObject("Player").AddComponent<Animator>();

        Assert.False(animator.GetBool("ShowSword"));
        animator.SetBool("ShowSword", true);
        animator.SetFloat("Speed", 2.5f);
        animator.SetInteger("Gear", 3);

        Assert.True(animator.GetBool("ShowSword"));
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Gear"));
        // A name that was never set reads as zero without a complaint, which is why the log must
        // still be empty below.
        Assert.Equal(0, animator.GetInteger("Unknown"));
        Assert.Empty(run.Lines);
    }

    [Fact]
    public void Using_a_parameter_as_another_type_is_logged_and_changes_nothing()
    {
        using var run = new TestRun();
        var animator = run.Runtime.CreateObject("Player").AddComponent<Animator>();
        animator.SetBool("ShowShield", true);

        animator.SetFloat("ShowShield", 0f);

        Assert.True(animator.GetBool("ShowShield"));
        Assert.Equal(0, animator.GetInteger("ShowShield"));
        // Two lines, one for the SetFloat and one for the GetInteger; the GetBool matches the
        // stored type and adds none.
        Assert.Equal(2, run.Lines.Count(l => l.Contains("'ShowShield' is a Bool")));
    }

    [Fact]
    public void Trigger_stays_set_until_reset_or_consumed()
    {
        using var run = new TestRun();
        var animator = run.Runtime.CreateObject("Door").AddComponent<Animator>();

        animator.SetTrigger("Open");
        // Frames passing do not clear a trigger. ConsumeTrigger does: it answers true and clears
        // in one step, so the second call answers false.
        run.Runtime.RunFrames(3);
        Assert.True(animator.IsTriggerSet("Open"));
        Assert.True(animator.ConsumeTrigger("Open"));
        Assert.False(animator.ConsumeTrigger("Open"));

        animator.SetTrigger("Open");
        animator.ResetTrigger("Open");
        Assert.False(animator.IsTriggerSet("Open"));
    }

    /// <summary>
    /// Thirty frames are half a second, so the clock reads 0.5 * speed * gameSpeed: at speed 2 that
    /// is 1 second, and with the game stopped it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(1f, 0f, 0f)]
    public void State_clock_runs_in_game_time_times_speed(float speed, float gameSpeed, float expected)
    {
        using var run = new TestRun();
        var animator = run.Runtime.CreateObject("Timer").AddComponent<Animator>(a =>
        {
            // The first state added becomes the current one without a Play call, so Idle is in
            // place before the switch.
            a.AddState("Idle");
            a.AddState("Timer Txt Anim", 2f);
            a.Speed = speed;
        });
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(animator.Play("Timer Txt Anim"));
        run.Runtime.Time.Speed = gameSpeed;

        run.Runtime.RunFrames(30);

        Assert.Equal("Timer Txt Anim", animator.CurrentState);
        Assert.Equal(expected, animator.StateTime, 3);
        // Normalized time is the clock divided by the state's length of 2 seconds, so 0.5 seconds
        // reads 0.25.
        Assert.Equal(expected / 2f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_keeps_the_current_one()
    {
        using var run = new TestRun();
        var animator = run.Runtime.CreateObject("Timer").AddComponent<Animator>(a => a.AddState("Idle"));

        Assert.False(animator.Play("Missing"));

        Assert.Equal("Idle", animator.CurrentState);
        Assert.Contains(run.Lines, l => l.Contains("no state 'Missing'"));
    }

    [Fact]
    public void Goal_weights_are_held_to_zero_to_one()
    {
        using var run = new TestRun();
        var animator = run.Runtime.CreateObject("Robot").AddComponent<Animator>();

        animator.SetIKPositionWeight(Limb.LeftFoot, 3f);
        animator.SetIKRotationWeight(Limb.LeftFoot, -1f);
        // NaN fails every ordinary comparison, so a plain clamp could let it through; the weight
        // must come out as 0.
        animator.SetLookAtWeight(float.NaN);

        Assert.Equal(1f, animator.GetIKPositionWeight(Limb.LeftFoot));
        Assert.Equal(0f, animator.GetIKRotationWeight(Limb.LeftFoot));
        Assert.Equal(0f, animator.LookAtWeight);
        // The cast makes a limb value outside the enum, which has to be refused and not used as an
        // index or key.
        Assert.Throws<ArgumentOutOfRangeException>(() => animator.SetIKPosition((Limb)7, default));
    }
}
