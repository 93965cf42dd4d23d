namespace Parabola.Game.Localisation;

/// <summary>
/// An element of the interface whose place follows the court rather than the reading direction (a hand
/// that shows which way to drag on a court that is never mirrored): the mirror leaves it and what it holds alone.
/// </summary>
public interface IFollowsTheCourt;

/// <summary>
/// Lays a canvas out for a language read from right to left: every rectangle under it takes the mirrored
/// place (anchors, pivot and position reflected about the middle), and labels aligned to one side align to
/// the other, so rows read from the right — icons right of their captions, prices at the right end of their
/// buttons. Pictures are not turned, and numbers keep their order (the text layout sees to that). It mirrors
/// what the canvas holds when it wakes, which for a scene is once the whole scene is built; a canvas built
/// while the game runs calls <see cref="MirrorNow"/> once it is complete, and anything added later mirrors
/// itself with <see cref="Mirror(GameLoop, Transform)"/>.
/// </summary>
public sealed class RightToLeftMirror : Behaviour
{
    /// <summary>Whether the game's interface reads from right to left in this language.</summary>
    public static bool IsRightToLeft(SystemLanguage language) => language == SystemLanguage.Arabic;

    public static bool IsRightToLeft(GameLoop loop) => IsRightToLeft(loop.Application.SystemLanguage);

    /// <summary>A horizontal place of the layout (reference pixels from the anchors) as the player's reading direction has it.</summary>
    public static float X(GameLoop loop, float x) => IsRightToLeft(loop) ? -x : x;

    /// <summary>Whether this canvas has been laid out from the right.</summary>
    public bool Mirrored { get; private set; }

    protected override void Awake()
    {
        if (Transform.ChildCount > 0) MirrorNow();
    }

    /// <summary>Mirrors what the canvas holds, once, if the language reads from the right.</summary>
    public void MirrorNow()
    {
        if (Mirrored || !IsRightToLeft(Runtime)) return;
        Mirrored = true;
        for (var i = 0; i < Transform.ChildCount; i++) MirrorTree(Transform.GetChild(i));
    }

    /// <summary>Mirrors <paramref name="root"/> and everything under it, if the language reads from the right.</summary>
    public static void Mirror(GameLoop loop, Transform root)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(root);
        if (IsRightToLeft(loop)) MirrorTree(root);
    }

    private static void MirrorTree(Transform t)
    {
        if (t.GameObject.GetComponent<IFollowsTheCourt>() is not null) return;
        if (t.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var (min, max) = (rect.AnchorMin, rect.AnchorMax);
            rect.AnchorMin = new Vector2(1f - max.X, min.Y);
            rect.AnchorMax = new Vector2(1f - min.X, max.Y);
            rect.Pivot = new Vector2(1f - rect.Pivot.X, rect.Pivot.Y);
            rect.AnchoredPosition = new Vector2(-rect.AnchoredPosition.X, rect.AnchoredPosition.Y);
            var local = t.LocalPosition;
            if (local.X != 0f) t.LocalPosition = new Vector2(-local.X, local.Y);
        }
        if (t.GameObject.GetComponent<UIText>() is { } text)
            text.Alignment = text.Alignment switch { TextAlign.Left => TextAlign.Right, TextAlign.Right => TextAlign.Left, _ => text.Alignment };
        for (var i = 0; i < t.ChildCount; i++) MirrorTree(t.GetChild(i));
    }
}
