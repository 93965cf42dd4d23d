using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Shooting;
using static Parabola.Game.Common.Widgets;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes.Tutorial;

/// <summary>The interface of the practice court: strength bar, throw button, the three step overlays and the closing card.</summary>
internal sealed record TutorialHudParts(UIButton ThrowButton, UIButton HomeButton, GameObject?[] Steps, GameObject EndPanel, UIText EndTitle, UIButton PlayButton, UIButton AgainButton);

internal static class TutorialHud
{
    public static readonly Caption[] StepTexts = [Caption.AimHint, Caption.ChargeHint, Caption.ThrowHint];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomCentre = new(0.5f, 0f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);

    // The strength bar from the bottom-left corner, the throw button from the bottom middle (reference
    // pixels): along the floor, the bar left of the thrower's scaffold and the button between the
    // scaffold and the hoop's pole.
    private static readonly Vector2 BarPanelAt = new(265f, 78f);
    private const float BarWidth = 320f;
    private const float BarHeight = 40f;
    private const float BarOffsetX = 55f;
    private static readonly Vector2 ThrowButtonAt = new(165f, 92f);
    private static readonly Vector2 ThrowButtonSize = new(290f, 104f);
    private static readonly Vector2 HandSize = new(104f, 104f);
    // The fingertip of the hand picture, as a share of its box: the hand is placed by it.
    private static readonly Vector2 Fingertip = new(0.39f, 0.97f);

    public static TutorialHudParts Build(GameLoop loop, Arrow2 arrow)
    {
        var canvas = SceneKit.MirroredCanvas(loop, "Canvas", 10).Transform;

        var home = Button("Home", canvas, new Vector2(1f, 1f), new Vector2(-60f, -55f), new Vector2(84f, 84f), Palette.ButtonAlt, null, Sprites.ButtonRound);
        home.Focusable = false;
        Icon(home.Transform, Sprites.IconHome, 50f);

        arrow.fill = BuildStrengthBar(canvas);

        var throwButton = Button("Throw", canvas, BottomCentre, ThrowButtonAt, ThrowButtonSize, Color.White, arrow.Throw, Sprites.ButtonAlt);
        Localise(Label(throwButton.Transform, "", 46f), Caption.Throw);
        arrow.ballShootButton = throwButton;

        var steps = new GameObject?[]
        {
            AimStep(canvas),
            ChargeStep(canvas, RightToLeftMirror.IsRightToLeft(loop)),
            ThrowStep(canvas, RightToLeftMirror.IsRightToLeft(loop)),
        };
        var (end, title, play, again) = BuildEndPanel(canvas);
        return new TutorialHudParts(throwButton, home, steps, end, title, play, again);
    }

    /// <summary>
    /// Where a world point shows on a canvas anchored at the middle of its bottom edge (<see cref="OverCourt"/>).
    /// The practice camera stands still at x 0 with the view's lower edge at the court's, and canvas and
    /// view both keep the 1280×720 box in sight (the canvas at 1280 reference pixels across it, the view at
    /// 16:9 of twice the start size), so a world unit is the same number of reference pixels at every
    /// window size.
    /// </summary>
    private static Vector2 OnCanvas(Vector2 world) =>
        new Vector2(world.X, world.Y - ArcadeCourt.ViewBottomY) * (Engine.Canvas.DefaultReferenceHeight / (2f * ArcadeCourt.StartOrthoSize));

    /// <summary>The anchor that <see cref="OnCanvas"/> measures from.</summary>
    private static readonly Vector2 OverCourt = new(0.5f, 0f);

    private static UIImage BuildStrengthBar(Transform canvas)
    {
        var panel = Image("Power", canvas, BottomLeft, BarPanelAt, new Vector2(BarWidth + 150f, 84f), Palette.Panel.WithAlpha(0.92f), roundness: 0.5f);
        panel.RaycastTarget = false;
        Localise(Text("Label", panel.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(110f, 50f), "", 26f, Palette.TextMuted), Caption.Power);
        var track = Image("Track", panel.Transform, Centre, new Vector2(BarOffsetX, 0f), new Vector2(BarWidth, BarHeight), Color.White, Sprites.HealthBarBack);
        track.RaycastTarget = false;
        var fill = Image("Fill", panel.Transform, Centre, new Vector2(BarOffsetX, 0f), new Vector2(BarWidth, BarHeight), Color.White, Sprites.HealthBarFill);
        fill.RaycastTarget = false;
        fill.FillAmount = 0f;
        return fill;
    }

    private static GameObject StepRoot(Transform canvas, int step)
    {
        var root = new GameObject("Step " + (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), canvas);
        root.AddComponent<RectTransform>().Stretch();
        // A low strip along the top: the ball's flight and the aiming window stay clear below it.
        var card = Image("Card", root.Transform, TopCentre, new Vector2(0f, -44f), new Vector2(940f, 64f), Palette.Panel.WithAlpha(0.92f), roundness: 1f);
        card.RaycastTarget = false;
        var badge = Image("Badge", card.Transform, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(96f, 44f), Palette.Star, roundness: 1f);
        badge.RaycastTarget = false;
        Text("Step", badge.Transform, Centre, new Vector2(0f, 1f), new Vector2(96f, 40f),
            (step + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + " / 3", 28f, Palette.TextDark);
        Localise(Text("Text", card.Transform, Centre, new Vector2(50f, 1f), new Vector2(820f, 50f), "", 32f, Palette.Text), StepTexts[step]);
        root.SetActive(false);
        return root;
    }

    private static GameObject AimStep(Transform canvas)
    {
        var root = StepRoot(canvas, Help.AimStep);
        var reach = 2f * TutorialSprites.ArrowTip * OnCanvas(Vector2.One).X;
        var window = Image("Aim Window", root.Transform, OverCourt, OnCanvas(TutorialScene.BallSpot), new Vector2(reach, reach), Color.White,
            TutorialSprites.AimWindow(Help.MinAimAngle, Help.MaxAimAngle));
        window.RaycastTarget = false;
        // It stands round the ball, which no reading direction moves.
        window.GameObject.AddComponent<CourtPlaced>();
        // A stroke upwards beside the arrow: where the drag starts does not matter, its direction does.
        var side = OnCanvas(TutorialScene.BallSpot + new Vector2(4f, -2.2f));
        Hand(root.Transform, OverCourt, side, side + new Vector2(0f, 130f), 1.8f);
        return root;
    }

    private static GameObject ChargeStep(Transform canvas, bool rightToLeft)
    {
        var root = StepRoot(canvas, Help.ChargeStep);
        // Where the fill reaches the strength asked for. The bar's fill grows from its left end whichever
        // way the language reads; mirrored, the mark's place is taken from the right, so it is given from there.
        var fromLeftEnd = BarWidth * Help.MinStrength - BarWidth * 0.5f;
        var markX = BarPanelAt.X + BarOffsetX + (rightToLeft ? -fromLeftEnd : fromLeftEnd);
        var mark = Image("Mark", root.Transform, BottomLeft, new Vector2(markX, BarPanelAt.Y + 8f), new Vector2(18f, 54f), Color.White, TutorialSprites.StrengthMark);
        mark.RaycastTarget = false;
        var press = OnCanvas(TutorialScene.BallSpot + new Vector2(4f, -1.2f));
        Hand(root.Transform, OverCourt, press, press, 2.4f);
        return root;
    }

    private static GameObject ThrowStep(Transform canvas, bool rightToLeft)
    {
        var root = StepRoot(canvas, Help.ThrowStep);
        // Turned to point at the button from its outer side: below it the hand would leave the screen. The
        // hand keeps its place under the mirror, and the button is mirrored, so the hand is placed for the
        // button's side here.
        var side = rightToLeft ? -1f : 1f;
        var tip = new Vector2(side * (ThrowButtonAt.X - ThrowButtonSize.X * 0.5f + 36f), ThrowButtonAt.Y + 4f);
        Hand(root.Transform, BottomCentre, tip + new Vector2(side * -48f, -6f), tip, 1.1f, tilt: side * -72f);
        return root;
    }

    private static void Hand(Transform parent, Vector2 anchor, Vector2 from, Vector2 to, float cycle, float tilt = 0f)
    {
        var rect = Rect("Hand", parent, anchor, from, HandSize, Fingertip);
        rect.Transform.LocalRotation = tilt;
        var image = rect.GameObject.AddComponent<UIImage>();
        image.Sprite = Sprites.Hand;
        image.RaycastTarget = false;
        var gesture = rect.GameObject.AddComponent<GestureHand>();
        gesture.from = from;
        gesture.to = to;
        gesture.cycle = cycle;
    }

    private const float EndPanelHeight = 440f;

    private static (GameObject Root, UIText Title, UIButton Play, UIButton Again) BuildEndPanel(Transform canvas)
    {
        var root = Image("End Panel", canvas, Centre, Vector2.Zero, Vector2.Zero, Palette.Overlay);
        root.GetComponent<RectTransform>()!.Stretch();
        // The dim layer swallows presses, so nothing behind the card reacts.
        var blocker = root.GameObject.AddComponent<UIButton>();
        blocker.PressedTint = Color.White;
        blocker.Focusable = false;
        var panel = Image("Panel", root.Transform, Centre, Vector2.Zero, new Vector2(680f, EndPanelHeight), Color.White, Sprites.Panel);
        var title = ArcadeShooting.PanelTitle(panel.Transform, EndPanelHeight, "");
        var message = Fitted(Text("Text", panel.Transform, Centre, new Vector2(0f, 20f), new Vector2(620f, 150f), "", 30f, Palette.Text), TextFit.Wrap);
        message.MinFontSize = 12f;
        Texts(canvas.GameObject).canvTutorialCompletedText = message;
        // The same order as every result panel: play again, then go on.
        var again = Button("Again", panel.Transform, new Vector2(0.5f, 0f), ArcadeShooting.PairPlace(left: true), new Vector2(120f, 120f), Palette.ButtonFace, null, Sprites.ButtonRound);
        Icon(again.Transform, Sprites.IconReload, 64f);
        var play = Button("Play", panel.Transform, new Vector2(0.5f, 0f), ArcadeShooting.PairPlace(left: false), new Vector2(120f, 120f), Palette.ButtonAlt, null, Sprites.ButtonRound);
        Icon(play.Transform, Sprites.IconPlay, 64f);
        root.GameObject.SetActive(false);
        return (root.GameObject, title, play, again);
    }

    private static void Icon(Transform button, Sprite icon, float size) =>
        Image("Icon", button, Centre, Vector2.Zero, new Vector2(size, size), Color.White, icon).RaycastTarget = false;

    private static UIText Label(Transform button, string text, float size)
    {
        var label = Text("Label", button, Centre, new Vector2(0f, 4f), Vector2.Zero, text, size, Palette.Text);
        label.GetComponent<RectTransform>()!.Stretch();
        return label;
    }
}
