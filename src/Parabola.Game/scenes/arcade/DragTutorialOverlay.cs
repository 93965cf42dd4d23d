using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using static Parabola.Game.Common.Widgets;
using Parabola.Game.Localisation;

namespace Parabola.Game.Scenes.Arcade;

/// <summary>
/// The drag tutorial's overlay over the arcade court: a caption over the tutorial ball and a hand that
/// presses on the ball, pulls back away from the hoop and lets go. The play controller hides it once
/// the tutorial is done; the result panel hides it after the tutorial's goal.
/// </summary>
public static class DragTutorialOverlay
{
    /// <summary>Where the hand's finger ends up, from the ball: down and away from the hoop, as a real pull goes.</summary>
    public static readonly Vector2 Pull = new(-1.7f, -1.1f);

    /// <summary>The overlay. Its hand waits over the play controller's balls; that controller is made later and handed on through <see cref="Follow"/>.</summary>
    public static HelpControl Build(GameLoop loop)
    {
        var control = Object(loop, "HelpControl", Vector2.Zero).AddComponent<HelpControl>();
        var overlay = Object(loop, "Help", GameManager.TutorialBallSpot);
        control._help1 = overlay;

        var caption = Object("Caption", new Vector2(0f, 1.45f), overlay.Transform).AddComponent<TextMesh>();
        caption.Text = Localised.Text(loop, Caption.PullToShoot);
        caption.CharacterSize = 0.46f;
        caption.Color = Palette.Text;
        caption.SortingOrder = 40;

        // The hand's origin is its fingertip, so the gesture's points are where the finger presses.
        var hand = Object(ObjectNames.Hand, Vector2.Zero, overlay.Transform);
        var picture = Object("Picture", new Vector2(0.12f, -0.45f), hand.Transform);
        Sprite(picture, Sprites.Hand, 40);
        var gesture = hand.AddComponent<GestureHand>();
        gesture.from = Vector2.Zero;
        gesture.to = Pull;
        gesture.cycle = 2f;
        gesture.onlyOverRestingBall = true;
        return control;
    }

    /// <summary>Hands the overlay's hand the play controller whose resting ball it points at.</summary>
    public static void Follow(HelpControl control, GameManager gm)
    {
        var gesture = control._help1?.GetComponentInChildren<GestureHand>(includeInactive: true);
        if (gesture is not null) gesture.gm = gm;
    }
}
