/*
 * Gives transforms, rects, graphics and renderers one-call animations. The starters pack their
 * goal into a Vector2 and hand it to TweenRun.Create or CreateShake, which takes a record from the
 * target's loop and returns a Tween handle for setting ease, delay, loops and completion. The
 * runner then moves the tween once a frame, reading the start value only when the delay is over.
 * The DOKill overloads go to the same runner and return how many active tweens they ended.
 */
using System.Numerics;

namespace Parabola.Engine;

/// <summary>Tween shortcuts on the objects the game animates. Durations in seconds; default ease OutQuad (shakes: Linear).</summary>
public static class TweenShortcuts
{
    /// <summary>
    /// Starting a tween does not stop an earlier one on the same property; both write each frame,
    /// and the one added later has the last word.
    /// </summary>
    public static Tween DOAnchorPos(this RectTransform target, Vector2 to, float duration) =>
        TweenRun.Create(target, TweenProperty.AnchoredPosition, TweenAxis.Both, to, duration);
    /// <summary>
    /// The 0 is only a filler: the start fills in the rect's own Y, and each write rereads the
    /// current Y, so a DOAnchorPosY can run alongside.
    /// </summary>
    public static Tween DOAnchorPosX(this RectTransform target, float to, float duration) =>
        TweenRun.Create(target, TweenProperty.AnchoredPosition, TweenAxis.X, new Vector2(to, 0f), duration);
    public static Tween DOAnchorPosY(this RectTransform target, float to, float duration) =>
        TweenRun.Create(target, TweenProperty.AnchoredPosition, TweenAxis.Y, new Vector2(0f, to), duration);

    /// <summary>
    /// Drives Position, where DOLocalMove drives LocalPosition; the runner treats them as separate
    /// tweens even on one transform.
    /// </summary>
    public static Tween DOMove(this Transform target, Vector2 to, float duration) =>
        TweenRun.Create(target, TweenProperty.Position, TweenAxis.Both, to, duration);
    public static Tween DOMoveX(this Transform target, float to, float duration) =>
        TweenRun.Create(target, TweenProperty.Position, TweenAxis.X, new Vector2(to, 0f), duration);
    public static Tween DOMoveY(this Transform target, float to, float duration) =>
        TweenRun.Create(target, TweenProperty.Position, TweenAxis.Y, new Vector2(0f, to), duration);
    public static Tween DOLocalMove(this Transform target, Vector2 to, float duration) =>
        TweenRun.Create(target, TweenProperty.LocalPosition, TweenAxis.Both, to, duration);
    public static Tween DOLocalMoveX(this Transform target, float to, float duration) =>
        TweenRun.Create(target, TweenProperty.LocalPosition, TweenAxis.X, new Vector2(to, 0f), duration);
    public static Tween DOLocalMoveY(this Transform target, float to, float duration) =>
        TweenRun.Create(target, TweenProperty.LocalPosition, TweenAxis.Y, new Vector2(0f, to), duration);

    /// <summary>Rotates to a world angle about z (degrees).</summary>
    public static Tween DORotate(this Transform target, float toDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenRun.Create(target, TweenProperty.Rotation, TweenAxis.Both, new Vector2(toDegrees, 0f), duration, mode);
    /// <summary>
    /// From 350° to 10°, Fast turns +20° and FastBeyond360 turns −340°. Without incremental loops
    /// or an even yoyo, a finished run is set to exactly 10°, not 370°. A difference of exactly
    /// 180° turns the negative way in Fast mode.
    /// </summary>
    public static Tween DOLocalRotate(this Transform target, float toDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        TweenRun.Create(target, TweenProperty.LocalRotation, TweenAxis.Both, new Vector2(toDegrees, 0f), duration, mode);

    public static Tween DOScale(this Transform target, Vector2 to, float duration) =>
        TweenRun.Create(target, TweenProperty.LocalScale, TweenAxis.Both, to, duration);
    /// <summary>
    /// Each axis moves from its own start, so an uneven scale becomes even only at the end.
    /// </summary>
    public static Tween DOScale(this Transform target, float to, float duration) =>
        TweenRun.Create(target, TweenProperty.LocalScale, TweenAxis.Both, new Vector2(to, to), duration);

    /// <summary>
    /// The alpha travels in X. Each write changes only the alpha of the colour the graphic has
    /// then, so a tint set during the fade is kept.
    /// </summary>
    public static Tween DOFade(this UIGraphic target, float toAlpha, float duration) =>
        TweenRun.Create(target, TweenProperty.GraphicAlpha, TweenAxis.Both, new Vector2(toAlpha, 0f), duration);
    /// <summary>
    /// Needs its own property, because reading and writing cast the target to Renderer instead of
    /// UIGraphic.
    /// </summary>
    public static Tween DOFade(this Renderer target, float toAlpha, float duration) =>
        TweenRun.Create(target, TweenProperty.RendererAlpha, TweenAxis.Both, new Vector2(toAlpha, 0f), duration);

    /// <summary>
    /// Shakes the local z rotation around its current value and ends exactly on it; strength in degrees,
    /// vibrato = swings per second, randomness (0..180, below 0 counts as 0) how irregular the swings are.
    /// </summary>
    public static Tween DOShakeRotation(this Transform target, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenRun.CreateShake(target, TweenProperty.LocalRotation, duration, new Vector2(strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position around its current value and ends exactly on it; strength in units per axis.</summary>
    public static Tween DOShakePosition(this Transform target, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenRun.CreateShake(target, TweenProperty.LocalPosition, duration, strength, vibrato, randomness, fadeOut);
    /// <summary>
    /// With equal strengths the kicks lie on a circle. At the defaults, 0.5 seconds makes 5 points:
    /// sizes 1, 0.75, 0.5 and 0.25, then zero to come to rest.
    /// </summary>
    public static Tween DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        TweenRun.CreateShake(target, TweenProperty.LocalPosition, duration, new Vector2(strength, strength), vibrato, randomness, fadeOut);

    /// <summary>Kills every tween on the target.</summary>
    public static int DOKill(this Component target, bool complete = false) =>
        Objects.IsAlive(target) ? target.Runtime.Tweens.Kill(target, complete) : 0;

    /// <summary>Kills every tween on the object, its transform and its components.</summary>
    public static int DOKill(this GameObject target, bool complete = false) =>
        Objects.IsAlive(target) ? target.Runtime.Tweens.Kill(target, complete) : 0;

    /// <summary>
    /// Ends only tweens whose target is this very transform; a fade on a component of the same
    /// object goes on, and the GameObject overload catches that too. With complete, completions run
    /// inside this call, and tweens they start are not killed by it.
    /// </summary>
    public static int DOKill(this Transform target, bool complete = false) =>
        Objects.IsAlive(target) ? target.GameObject.Runtime.Tweens.Kill(target, complete) : 0;
}
