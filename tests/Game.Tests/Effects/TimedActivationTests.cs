/*
 * Checks five components that show, hide or destroy objects after a delay, and AutoTimeScale,
 * which sets the game speed at start. Arrange gives the shared theories one common shape for the
 * five: a holder, the delay to wait and a probe that tells whether the action has happened. The
 * theories then check the delay itself, that it stands still at speed zero and that hiding the
 * holder cancels it. The remaining tests build their own objects for cases that belong to one
 * component.
 */
using RigRunner.Engine.Logging;
using RigRunner.Engine.Objects;
using RigRunner.Engine.Runtime;
using RigRunner.Game.Effects;
using Xunit;

namespace RigRunner.Game.Tests.Effects;

public sealed class TimedActivationTests : IDisposable
{
    /// <summary>
    /// One value per delayed component. A new value needs its own case in Arrange, since the
    /// default branch there builds Destroy.
    /// </summary>
    public enum Kind { AutoActive, SetActiveStatus, SetActiveStatusMultiObj, AutoDestroy, Destroy }

    private readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    private EngineRuntime Runtime => _run.Runtime;

    /// <summary>A holder carrying the component of the given kind, its delay, and a probe for whether it has acted.</summary>
    private (SceneObject Holder, double Delay, Func<bool> HasActed) Arrange(Kind kind)
    {
        var holder = Runtime.CreateObject("Holder");
        var first = Runtime.CreateObject("First");
        var second = Runtime.CreateObject("Second");
        // The first three kinds are given their delay here. AutoDestroy and Destroy are added
        // without one, so the 3 and 2 returned for them have to match the components' own
        // defaults.
        switch (kind)
        {
            case Kind.AutoActive:
                // Hidden beforehand, so that becoming active can only be the component's doing.
                first.SetActive(false);
                holder.AddComponent<AutoActive>(c => { c.activeStatus = Status.Active; c.TargetObj = first; c.Delay = 3; });
                return (holder, 3, () => first.ActiveSelf);
            case Kind.SetActiveStatus:
                holder.AddComponent<SetActiveStatus>(c => { c.activeStatus = ActiveStatus.DeActive; c.Delay = 2; });
                // This component acts on the object that carries it, so the probe watches the
                // holder and not a separate target.
                return (holder, 2, () => !holder.ActiveSelf);
            case Kind.SetActiveStatusMultiObj:
                holder.AddComponent<SetActiveStatusMultiObj>(c => { c.activeStatus = ObjActiveStatus.DeActive; c.Delay = 1.5f; c.Obj = [first, second]; });
                // True only when both objects are hidden; acting on just one of them does not
                // count.
                return (holder, 1.5, () => !first.ActiveSelf && !second.ActiveSelf);
            case Kind.AutoDestroy:
                holder.AddComponent<AutoDestroy>();
                return (holder, 3, () => holder.IsDestroyed);
            default:
                holder.AddComponent<Destroy>();
                return (holder, 2, () => holder.IsDestroyed);
        }
    }

    [Theory]
    [InlineData(Kind.AutoActive)]
    [InlineData(Kind.SetActiveStatus)]
    [InlineData(Kind.SetActiveStatusMultiObj)]
    [InlineData(Kind.AutoDestroy)]
    [InlineData(Kind.Destroy)]
    public void Acts_once_its_delay_has_passed(Kind kind)
    {
        var (_, delay, hasActed) = Arrange(kind);

        // The checks lie 0.1 s either side of the delay, which leaves room for frame rounding
        // while still catching a wrong delay.
        Runtime.RunSeconds(delay - 0.1);
        Assert.False(hasActed());
        Runtime.RunSeconds(0.2);
        Assert.True(hasActed());
    }

    [Theory]
    [InlineData(Kind.AutoActive)]
    [InlineData(Kind.SetActiveStatus)]
    [InlineData(Kind.SetActiveStatusMultiObj)]
    [InlineData(Kind.AutoDestroy)]
    [InlineData(Kind.Destroy)]
    public void No_delay_elapses_while_the_game_speed_is_zero(Kind kind)
    {
        var (_, delay, hasActed) = Arrange(kind);

        Runtime.Time.Speed = 0;
        // Three full delays pass at speed 0 without effect. Once the speed is back to 1, the whole
        // delay is still needed.
        Runtime.RunSeconds(delay * 3);
        Assert.False(hasActed());

        Runtime.Time.Speed = 1;
        Runtime.RunSeconds(delay + 0.1);
        Assert.True(hasActed());
    }

    /// <summary>
    /// SetActiveStatus cannot be tested this way: its probe reads the holder's own active state, so
    /// hiding the holder would look like the action.
    /// </summary>
    [Theory]
    [InlineData(Kind.AutoActive)]
    [InlineData(Kind.SetActiveStatusMultiObj)]
    [InlineData(Kind.AutoDestroy)]
    public void Hiding_the_holder_during_the_delay_cancels_it(Kind kind)
    {
        var (holder, delay, hasActed) = Arrange(kind);

        Runtime.RunSeconds(1);
        holder.SetActive(false);
        Runtime.RunSeconds(delay * 2);

        Assert.False(hasActed());
    }

    [Fact]
    public void A_holder_shown_again_waits_the_full_delay_again()
    {
        var (holder, _, hasActed) = Arrange(Kind.AutoActive); // 3 s
        Runtime.RunSeconds(1);
        holder.SetActive(false);
        Runtime.RunSeconds(1);

        holder.SetActive(true);
        // One second had passed before the hiding. If it still counted, the target would appear
        // after 2 more seconds, so being hidden at 2.9 s proves a fresh start, and 3.1 s passes
        // the new delay.
        Runtime.RunSeconds(2.9);
        Assert.False(hasActed());
        Runtime.RunSeconds(0.2);
        Assert.True(hasActed());
    }

    /// <summary>
    /// (Status)2 is neither Active nor DeActive, and its two rows show that the target then keeps
    /// the state it had. The second row shows that activating a target already shown leaves it
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(Status.Active, false, true)]
    [InlineData(Status.Active, true, true)]
    [InlineData(Status.DeActive, true, false)]
    [InlineData((Status)2, true, true)]
    [InlineData((Status)2, false, false)]
    public void AutoActive_shows_or_hides_its_target(Status status, bool targetShown, bool targetShownAfter)
    {
        var target = Runtime.CreateObject("Target");
        target.SetActive(targetShown);
        Runtime.CreateObject("Holder").AddComponent<AutoActive>(c => { c.activeStatus = status; c.TargetObj = target; c.Delay = 1; });

        Runtime.RunSeconds(1.1);

        Assert.Equal(targetShownAfter, target.ActiveSelf);
    }

    [Fact]
    public void A_banner_that_hides_itself_disappears_two_seconds_after_each_showing()
    {
        var banner = Runtime.CreateObject("Banner");
        banner.AddComponent<SetActiveStatus>(c => { c.activeStatus = ActiveStatus.DeActive; c.Delay = 2; });

        // Repeats the cycle because the component must arm itself at each activation, not only at
        // its first start. In every pass the banner is still up at 1.9 s and gone at 2.1 s.
        for (int showing = 0; showing < 3; showing++)
        {
            banner.SetActive(true);
            Runtime.RunSeconds(1.9);
            Assert.True(banner.ActiveSelf);
            Runtime.RunSeconds(0.2);
            Assert.False(banner.ActiveSelf);
            Runtime.RunSeconds(1);
        }
    }

    [Fact]
    public void SetActiveStatusMultiObj_with_no_objects_does_nothing()
    {
        var holder = Runtime.CreateObject("Holder");
        holder.AddComponent<SetActiveStatusMultiObj>(c => { c.activeStatus = ObjActiveStatus.DeActive; c.Delay = 1; c.Obj = []; });

        Runtime.RunSeconds(2);

        Assert.True(holder.ActiveSelf);
        // An empty list must pass quietly, so any log entry at a level other than Info fails the
        // test.
        Assert.DoesNotContain(_run.Logs.Entries, e => e.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(2f)]
    public void AutoTimeScale_sets_the_game_speed_when_it_starts(float speed)
    {
        Runtime.CreateObject("Holder").AddComponent<AutoTimeScale>(c => c.TimeScale = speed);
        // Adding the component changes nothing yet; the speed is set during the first frame. The
        // row with 0 shows that zero is applied like any other speed and not taken as unset.
        Assert.Equal(1f, Runtime.Time.Speed);

        Runtime.StepFrame(TestRun.Frame);

        Assert.Equal(speed, Runtime.Time.Speed);
    }
}
