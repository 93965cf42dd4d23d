/*
 * Plays through the arrow tutorial, whose steps must come in order: aim the arrow into a window,
 * charge the bar past a mark, then throw with the button. The guide's step count decides which
 * help panel shows and when the throw button unlocks. Some tests set the angle or strength
 * directly to probe the limits, while the last one uses only pointer and button input, from the
 * first drag to the ball in the ring and on to the arcade scene.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;
using Parabola.Game.Scenes.Tutorial;
using Parabola.Game.Shooting;
using Parabola.Game.Localisation;

namespace Parabola.Game.Tests.Tutorial;

public sealed class ArrowGuideTests
{
    /// <summary>
    /// Holds the tutorial scene on a host of its own, stepped once before the guide and the arrow
    /// are looked up. Dispose it to release the fixture.
    /// </summary>
    private sealed class Guide : IDisposable
    {
        public Guide()
        {
            Game = new GameFixture();
            Assert.True(Host.LoadScene(SceneNames.TutorialScene), "the tutorial scene is not registered");
            Host.Step();
            Help = Host.FindObjectOfType<Help>()!;
            Arrow = Host.FindObjectOfType<Arrow2>()!;
        }

        public GameFixture Game { get; }
        public HeadlessHost Host => Game.Host;
        public Help Help { get; }
        public Arrow2 Arrow { get; }
        public UIButton ThrowButton => Arrow.ballShootButton!;
        /// <summary>Clear of every button.</summary>
        public Vector2 Press => new(Host.Options.ScreenSize.X * 0.6f, Host.Options.ScreenSize.Y * 0.5f);

        /// <summary>
        /// Returns the index of the help panel that is showing, or -1 for none. It fails when two
        /// show at once: with panel 0 found, an active panel 1 meets shown = 0 where -1 is
        /// required.
        /// </summary>
        public int ShownStep()
        {
            var shown = -1;
            for (var i = 0; i < Help.helps.Length; i++)
                if (Help.helps[i]!.ActiveSelf) { Assert.Equal(-1, shown); shown = i; }
            return shown;
        }

        /// <summary>
        /// Counts thrown balls by their clone name and leaves out those that are inactive.
        /// </summary>
        public int PracticeBalls()
        {
            var n = 0;
            foreach (var go in Host.Loop.Registry.All)
                if (go.Name == "Practice Ball(Clone)" && go.ActiveInHierarchy) n++;
            return n;
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Both ends are excluded: 30 and 40 keep the step open, while 30.5 and 39.5 end it.
    /// </summary>
    [Theory]
    [InlineData(35f, true)]
    [InlineData(30f, false)]
    [InlineData(40f, false)]
    [InlineData(30.5f, true)]
    [InlineData(39.5f, true)]
    public void The_aim_step_ends_only_strictly_inside_the_window(float angle, bool advances)
    {
        using var guide = new Guide();
        Assert.Equal(0, guide.ShownStep());
        // The angle is set directly and the pointer is then held still, so no drag changes it
        // before the guide reads it.
        guide.Arrow.Transform.LocalRotation = angle;

        guide.Host.Input.PointerDown(guide.Press);
        guide.Host.Step(3);

        Assert.Equal(advances ? 1 : 0, guide.Help.count);
        Assert.Equal(advances ? 1 : 0, guide.ShownStep());
        // An angle outside the window leaves the arrow free to turn, so the player can go on
        // aiming.
        Assert.Equal(!advances, guide.Arrow.rotationActivated);
        Assert.False(guide.ThrowButton.Interactable);
    }

    [Fact]
    public void The_charge_step_ends_above_0_3_and_unlocks_the_throw_button()
    {
        using var guide = new Guide();
        guide.Arrow.Transform.LocalRotation = 35f;
        guide.Host.Input.PointerDown(guide.Press);
        guide.Host.Step();
        // The aiming press is let go first, so that the charge step gets a press of its own.
        guide.Host.Input.PointerUp();
        guide.Host.Step();
        Assert.Equal(1, guide.Help.count);
        // Only the guide's reading of the strength is under test here, not the bar's own filling.
        guide.Arrow.GetComponent<ArrowAim>()!.Enabled = false;

        guide.Host.Input.PointerDown(guide.Press);
        guide.Host.Step();
        Assert.True(guide.Arrow.dragActivated, "a press in the charge step lets the bar fill");
        // Exactly 0.3 is not enough; the mark has to be passed, as 0.31 does below.
        guide.Arrow.strength = 0.3f;
        guide.Host.Step(2);
        Assert.Equal(1, guide.Help.count);
        Assert.False(guide.ThrowButton.Interactable);

        guide.Arrow.strength = 0.31f;
        guide.Host.Step();
        Assert.Equal(2, guide.Help.count);
        Assert.Equal(2, guide.ShownStep());
        Assert.False(guide.Arrow.dragActivated);
        Assert.True(guide.ThrowButton.Interactable);
    }

    [Fact]
    public void The_throw_button_is_locked_until_the_last_step()
    {
        using var guide = new Guide();
        Assert.False(guide.ThrowButton.Interactable);
        guide.ThrowButton.Click();
        // A throw releases its ball about half a second after the click, so one second would be
        // enough for a wrong one to show.
        guide.Host.RunSeconds(1f);
        Assert.Equal(0, guide.PracticeBalls());
        Assert.Equal(TutorialScene.Stock, guide.Arrow.numberOfBallsGiven);
    }

    [Fact]
    public void Dragging_aims_holding_charges_and_the_button_throw_sends_the_ball_into_the_ring()
    {
        using var guide = new Guide();
        var host = guide.Host;
        var arrow = guide.Arrow;
        Assert.Equal(TutorialScene.StartAngle, arrow.getRotation().Z);
        Assert.Equal(0f, arrow.fill!.FillAmount);

        // Drag up: 0.2° per pixel, so the arrow reaches its window after about 90 pixels and stops there.
        host.Input.PointerDown(guide.Press);
        host.Step();
        // The drag covers 30 × 6 = 180 pixels, about twice what is needed, so its second half
        // shows that the angle stays put once the step has ended.
        for (var i = 1; i <= 30; i++)
        {
            host.Input.PointerMoveTo(guide.Press + new Vector2(0f, 6f * i));
            host.Step();
        }
        var aimed = arrow.getRotation().Z;
        Assert.InRange(aimed, Help.MinAimAngle, Help.MaxAimAngle);
        // InRange accepts its end points, so the lower limit needs this strict check as well.
        Assert.True(aimed > Help.MinAimAngle);
        Assert.Equal(1, guide.ShownStep());
        Assert.Equal(0f, arrow.getStrength());
        host.Input.PointerUp();
        host.Step();

        // Hold still: the bar fills by the fill speed every frame and stops just past the mark.
        host.Input.PointerDown(guide.Press);
        host.Step();
        // 50 frames fill about 0.15, or 0.003 a frame, so the mark at 0.3 comes after about 100
        // frames.
        host.Step(50);
        Assert.InRange(arrow.fill.FillAmount, 0.14f, 0.16f);
        Assert.True(host.RunUntil(() => guide.Help.count == 2, 2f), "the bar never passed its mark");
        // 30 more held frames would add about 0.09 if the bar were still filling, which the upper
        // limit of 0.31 below would catch.
        host.Step(30);
        host.Input.PointerUp();
        host.Step();
        var strength = arrow.getStrength();
        Assert.InRange(strength, 0.3f, 0.31f);
        Assert.Equal(strength, arrow.fill.FillAmount);
        Assert.Equal(aimed, arrow.getRotation().Z);

        guide.ThrowButton.Click();
        Assert.False(guide.ThrowButton.Interactable);
        Assert.Equal(-1, guide.ShownStep());
        // No ball after 0.45 s and one after 0.55 s place the release about half a second after
        // the click.
        host.RunSeconds(0.45f);
        Assert.Equal(0, guide.PracticeBalls());
        host.RunSeconds(0.1f);
        Assert.Equal(1, guide.PracticeBalls());
        host.Step();
        Rigidbody2D? body = null;
        foreach (var go in host.Loop.Registry.All)
            if (go.Name == "Practice Ball(Clone)") body = go.GetComponent<Rigidbody2D>();
        // It leaves along the arrow at 2000 N × strength × one step ÷ mass.
        var speed = 2000f * strength * 0.02f / TutorialScene.BallMass;
        // The angle is in degrees and is turned into radians for the unit vector; at 35° that is
        // about (0.82, 0.57).
        var direction = new Vector2(MathF.Cos(aimed * MathF.PI / 180f), MathF.Sin(aimed * MathF.PI / 180f));
        // Only the sideways speed is compared, because gravity has already begun to change the
        // vertical one.
        Assert.InRange(body!.Velocity.X, speed * direction.X - 0.2f, speed * direction.X + 0.2f);

        var goal = host.FindObjectOfType<TutorialGoal>()!;
        // The ball flies on by itself from here; the goal and then the closing card follow only if
        // the guided angle and strength really reach the ring.
        Assert.True(host.RunUntil(() => goal.goals == 1, 3f), "the guided throw missed");
        var flow = host.FindObjectOfType<TutorialFlow>()!;
        Assert.True(host.RunUntil(() => flow.endPanel!.ActiveSelf, 2f), "no closing card");
        Assert.Equal(Localised.Text(SystemLanguage.English, Caption.GreatShot), flow.endTitle!.Text);

        flow.endPanel!.Transform.Find("Panel")!.Find("Play")!.GameObject.GetComponent<UIButton>()!.Click();
        host.Step();
        Assert.Equal(SceneNames.ArcadeMode, host.ActiveSceneName);
        Assert.Equal(GameMode.arcade, host.Loop.Game._gameMode);
    }
}
