/*
 * Draws the thrower, and in one test the backdrop, through a camera, an animator and the render
 * pass, then reads the result from the frame's draw list. Host builds the scene and steps one
 * frame, so a list is ready when a test begins. NearHand and DrawsBall find the hand and the ball
 * among the drawn circles by order and by colour, so the tests depend on the figure's drawing
 * order and on Palette.Ball. Poses are reached by playing states or setting parameters on the
 * animator and letting game time run.
 */
using Parabola.Game.Art;

namespace Parabola.Game.Tests.Art;

/// <summary>The figure and the backdrop drawn through a real scene: a camera, an animator, the render pass.</summary>
public class ThrowerFigureRenderTests
{
    private const string Scene = "Figure Test";

    private static HeadlessHost Host(bool backdrop = false)
    {
        var host = new HeadlessHost(new HostOptions(), loop => loop.Scenes.Register(Scene, _ =>
        {
            var cam = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
            // Half the height of the view, so 6 units fill the window's 720 px, 120 px to a unit.
            // The pixel distances in the tests rest on this.
            cam.AddComponent<Camera>().OrthographicSize = 3f;
            if (backdrop) new GameObject(loop, "Backdrop").AddComponent<SkyBackdrop>().HorizonY = -3f;
            var figure = new GameObject(loop, "Thrower");
            figure.Transform.Position = new Vector2(0f, -2f);
            figure.AddComponent<Animator>().Controller = ThrowerFigure.CreateController();
            figure.AddComponent<ThrowerFigure>();
        }));
        Assert.True(host.LoadScene(Scene));
        host.Step();
        return host;
    }

    private static Animator Animator(HeadlessHost host) => host.Find("Thrower")!.GetComponent<Animator>()!;

    /// <summary>The near hand is the figure's last primitive: it is drawn over everything else.</summary>
    private static Vector2 NearHand(HeadlessHost host)
    {
        var items = host.DrawList.Items;
        // Guards the assumption that the hand comes last: if something that is not a circle were
        // drawn after it, this fails instead of returning a wrong point.
        Assert.Equal(DrawKind.Circle, items[^1].Kind);
        return items[^1].A;
    }

    private static bool DrawsBall(HeadlessHost host)
    {
        // The colour alone tells the ball from the figure's other circles, so nothing else in the
        // scene may draw a circle in it.
        foreach (var c in host.DrawList.Items)
            if (c.Kind == DrawKind.Circle && c.Color == Palette.Ball) return true;
        return false;
    }

    [Fact]
    public void The_throw_swings_the_hand_towards_the_hoop_and_lets_go_of_the_ball()
    {
        using var host = Host();
        var idleHand = NearHand(host);
        Assert.True(DrawsBall(host), "the resting ball is the one in the thrower's hands");

        Animator(host).Play(ThrowerFigure.ThrowState);
        host.RunSeconds(0.2f);
        Assert.True(DrawsBall(host), "still holding during the wind-up");
        host.RunSeconds(0.5f);
        var followHand = NearHand(host);
        var ppu = 720f / 6f;
        // At 120 px to a unit, 0.8 units is 96 px to the right.
        Assert.True(followHand.X - idleHand.X > 0.8f * ppu, $"hand moved from {idleHand} to {followHand}");
        Assert.False(DrawsBall(host), "the ball has left the hands");

        host.RunSeconds(1f);
        Assert.Equal(ThrowerFigure.IdleState, Animator(host).CurrentState);
        // Back in the idle state the hands stay empty; the test below shows what gives the figure
        // a new ball.
        Assert.False(DrawsBall(host), "no second ball while the thrown one flies");
    }

    [Fact]
    public void A_moved_or_re_enabled_figure_holds_a_new_ball()
    {
        using var host = Host();
        var figure = host.Find("Thrower")!;
        Animator(host).Play(ThrowerFigure.ThrowState);
        host.RunSeconds(1.5f);
        Assert.False(DrawsBall(host));

        // The move alone must bring the ball back: no state is played and one frame is enough.
        figure.Transform.Position += new Vector2(-1f, 0.5f);
        host.Step();
        Assert.True(DrawsBall(host), "moved next to a new ball");

        Animator(host).Play(ThrowerFigure.ThrowState);
        host.RunSeconds(1.5f);
        // A frame is stepped while the figure is off, so the loop really sees it disabled before
        // it comes back, this time at the same place.
        figure.SetActive(false);
        host.Step();
        figure.SetActive(true);
        host.Step();
        Assert.True(DrawsBall(host), "shown again for a new ball");
    }

    [Theory]
    [InlineData("Won match", true)]
    [InlineData("lose", false)]
    public void Result_poses_raise_or_drop_the_hands(string trigger, bool handsUp)
    {
        using var host = Host();
        Animator(host).SetTrigger(trigger);
        host.RunSeconds(0.5f);
        var hand = NearHand(host);
        // The figure stands at y = -2, so the head is at 0.4, 48 px above the middle. Screen y
        // counts upwards, and taking it from 720 gives the raster row, 312, that the hand is
        // compared with.
        var head = host.WorldToScreen(new Vector2(0f, -2f + 2.4f));
        // Raster y grows downwards; the head sits about 2.4 units above the feet.
        var headRasterY = 720f - head.Y;
        Assert.Equal(handsUp, hand.Y < headRasterY);
        Assert.False(DrawsBall(host));
    }

    [Fact]
    public void The_is_thrown_switch_holds_the_follow_through()
    {
        using var host = Host();
        var idle = NearHand(host);
        Animator(host).SetBool(ThrowerFigure.IsThrownParameter, true);
        host.RunSeconds(1.5f);
        // Played directly, the throw falls back to idle within 1.7 s; with the switch on, the
        // figure stays in the thrown state with its hand forward.
        Assert.Equal(ThrowerFigure.ThrownState, Animator(host).CurrentState);
        Assert.True(NearHand(host).X > idle.X + 50f);
    }

    [Fact]
    public void The_backdrop_paints_the_whole_sky_first_and_a_steady_frame_allocates_nothing()
    {
        using var host = Host(backdrop: true);
        // The first item lies behind all the others, so the sky has to be first and as large as
        // the window, or it would hide the scene or leave gaps.
        var first = host.DrawList.Items[0];
        Assert.Equal(DrawKind.GradientRect, first.Kind);
        Assert.Equal(new Vector2(1280f, 720f), first.Size);
        // Then the skyline's two rows, the stands with their crowd and the boards, each a layer of its own.
        Assert.Equal([DrawKind.Layer, DrawKind.Layer, DrawKind.Layer, DrawKind.Layer], host.DrawList.Items[1..5].ToArray().Select(c => c.Kind));
        Assert.True(host.DrawList.Layers.Sum(l => l.Commands.Count) > 200, "stands, crowd and skyline are drawn");

        Animator(host).Play(ThrowerFigure.ThrowState);
        host.Step(10);
        // Whole host steps are measured, with animation and drawing in them, and a throw has been
        // started so that the figure is not merely idling.
        Assert.Equal(0, Allocations.Steady(() => host.Step(), frames: 30));
    }
}
