/*
 * Checks an animator's state machine on a headless loop that the tests step by hand: which
 * transition is taken, how long a trigger stays pending, and what becomes of unknown names or a
 * missing controller. Most tests get a host and an animator from Make, set flags, step the host
 * and then read the state the animator has reached. Nothing is shared between tests, as Make
 * builds a new host and a new controller for its caller, who must dispose the host.
 */
using Parabola.Engine.Tests.Tweening;

namespace Parabola.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The expected times below follow from these lengths: Throw ends by itself after 0.5 s and
    /// Hurt after 0.3 s, while Idle and Run loop and are left only by a flag. Run has no way to
    /// Throw, which the test of a waiting trigger depends on. A null source state means that the
    /// transition can start from any state.
    /// </summary>
    private static AnimatorController Thrower() => new AnimatorController("Idle")
        .State("Idle", 1f, loop: true)
        .State("Throw", 0.5f)
        .State("Run", 0.6f, loop: true)
        .State("Hurt", 0.3f)
        .Transition(new AnimatorTransition("Idle", "Throw", Trigger: "Shoot"))
        .Transition(new AnimatorTransition("Throw", "Idle", OnExit: true))
        .Transition(new AnimatorTransition("Idle", "Run", Bool: "Moving"))
        .Transition(new AnimatorTransition("Run", "Idle", Bool: "Moving", BoolValue: false))
        .Transition(new AnimatorTransition(null, "Hurt", Trigger: "Hit"))
        .Transition(new AnimatorTransition("Hurt", "Idle", OnExit: true));

    private static (HeadlessHost Host, Animator Animator) Make()
    {
        var host = MotionHost.Create();
        var animator = new GameObject(host.Loop, "thrower").AddComponent<Animator>();
        animator.Controller = Thrower();
        // One frame runs here, so a test starts with the animator already in Idle.
        host.Step();
        return (host, animator);
    }

    [Fact]
    public void A_new_animators_first_flags_allocate_nothing()
    {
        // Warmed on one animator, measured on a second, as every new ball brings one.
        var (host, warm) = Make();
        using var _ = host;
        warm.SetBool("Moving", true);
        warm.SetTrigger("Hit");
        var fresh = new GameObject(host.Loop, "next thrower").AddComponent<Animator>();
        fresh.Controller = Thrower();

        // Read only after the controller is built and assigned, so that the count covers nothing
        // but the four flag calls.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.SetBool("Moving", true);
        fresh.SetBool("Moving", false);
        fresh.SetTrigger("Shoot");
        fresh.SetTrigger("Hit");
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.False(fresh.GetBool("Moving"));
    }

    [Fact]
    public void A_trigger_fires_once_and_a_state_that_does_not_loop_leaves_at_its_end()
    {
        var (host, animator) = Make();
        using var _ = host;
        // Idle lasts 1 s, so after 1.5 s its normalized time is near 1.5 instead of wrapping back
        // to 0.5.
        host.RunSeconds(1.5f);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(animator.NormalizedTime > 1f, "a looping state keeps counting");

        animator.SetTrigger("Shoot");
        host.Step();
        Assert.Equal("Throw", animator.CurrentState);
        // A quarter second into the 0.5 s Throw is a normalized time of 0.5, compared to one
        // decimal because time moves in whole frames.
        host.RunSeconds(0.25f);
        Assert.Equal(0.5f, animator.NormalizedTime, 1);

        // Together with the 0.25 s above this passes the 0.5 s length, so the exit transition is
        // taken.
        host.RunSeconds(0.3f);
        Assert.Equal("Idle", animator.CurrentState);
        host.RunSeconds(1f);
        Assert.Equal("Idle", animator.CurrentState); // the trigger was used up
    }

    [Fact]
    public void A_trigger_that_no_transition_can_take_yet_waits_until_it_can_or_is_reset()
    {
        var (host, animator) = Make();
        using var _ = host;
        // Set before the jump to Run, as Run goes back to Idle while Moving is false.
        animator.SetBool("Moving", true);
        animator.Play("Run");
        animator.SetTrigger("Shoot");
        host.RunSeconds(0.5f);
        Assert.Equal("Run", animator.CurrentState);

        // Two steps are needed because one frame takes one transition: first Run to Idle, then
        // Idle to Throw with the trigger that was kept all along.
        animator.SetBool("Moving", false);
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
        host.Step();
        Assert.Equal("Throw", animator.CurrentState);

        // Longer than the 0.5 s Throw, so the animator is back in Idle, where a pending Shoot
        // would be taken at the next step if the reset had not cleared it.
        host.RunSeconds(0.6f);
        animator.SetTrigger("Shoot");
        animator.ResetTrigger("Shoot");
        host.RunSeconds(0.5f);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Booleans_move_between_states_both_ways()
    {
        var (host, animator) = Make();
        using var _ = host;
        animator.SetBool("Moving", true);
        host.Step();
        Assert.Equal("Run", animator.CurrentState);
        Assert.True(animator.GetBool("Moving"));
        host.RunSeconds(0.5f);
        Assert.Equal("Run", animator.CurrentState);

        animator.SetBool("Moving", false);
        host.Step();
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Any_state_transition_interrupts_whatever_plays()
    {
        var (host, animator) = Make();
        using var _ = host;
        animator.SetBool("Moving", true);
        host.Step();
        animator.SetTrigger("Hit");
        host.Step();
        Assert.Equal("Hurt", animator.CurrentState);
        // A time this short shows that Hurt began from zero and did not take over the time spent
        // in Run.
        Assert.True(animator.StateTime < 0.02f);

        // With Moving still true, Idle would lead straight on to Run once the 0.3 s Hurt is over.
        animator.SetBool("Moving", false);
        host.RunSeconds(0.4f);
        Assert.Equal("Idle", animator.CurrentState);
    }

    [Fact]
    public void Play_jumps_and_unknown_names_are_logged_and_ignored()
    {
        var (host, animator) = Make();
        using var _ = host;
        animator.SetBool("Moving", true);
        animator.Play("Run");
        // Read without a step in between: Play changes the state within the call, unlike a flag,
        // which is followed by a step in these tests.
        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(0f, animator.StateTime);

        animator.Play("Dance");
        animator.SetTrigger("Jump");
        animator.SetBool("Flying", true);
        host.Step();

        Assert.Equal("Run", animator.CurrentState);
        Assert.True(host.Log.Contains(LogLevel.Warning, "\"Dance\""));
        Assert.True(host.Log.Contains(LogLevel.Warning, "\"Jump\""));
        Assert.True(host.Log.Contains(LogLevel.Warning, "\"Flying\""));
        // Setting an unknown boolean must not create it, so reading it back gives false.
        Assert.False(animator.GetBool("Flying"));
    }

    [Fact]
    public void Without_a_controller_it_does_nothing()
    {
        using var host = MotionHost.Create();
        var animator = new GameObject(host.Loop, "statue").AddComponent<Animator>();
        animator.SetTrigger("Shoot");
        animator.Play("Idle");
        host.RunSeconds(0.2f);
        // The state name is an empty string and not null, and the log stays empty, as without a
        // controller there are no names to check against.
        Assert.Equal("", animator.CurrentState);
        Assert.Equal(0f, animator.StateTime);
        Assert.Empty(host.Log.Lines);
    }
}
