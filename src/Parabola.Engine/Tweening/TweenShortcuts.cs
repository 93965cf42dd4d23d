using System.Numerics;

namespace Parabola.Engine;

/// <summary>Tween shortcuts on the objects the game animates. Durations in seconds; default ease OutQuad.</summary>
public static class TweenShortcuts
{
    public static Tween DOAnchorPos(this RectTransform target, Vector2 to, float duration) => throw new NotImplementedException();
    public static Tween DOAnchorPosX(this RectTransform target, float to, float duration) => throw new NotImplementedException();
    public static Tween DOAnchorPosY(this RectTransform target, float to, float duration) => throw new NotImplementedException();

    public static Tween DOMove(this Transform target, Vector2 to, float duration) => throw new NotImplementedException();
    public static Tween DOMoveX(this Transform target, float to, float duration) => throw new NotImplementedException();
    public static Tween DOMoveY(this Transform target, float to, float duration) => throw new NotImplementedException();
    public static Tween DOLocalMove(this Transform target, Vector2 to, float duration) => throw new NotImplementedException();
    public static Tween DOLocalMoveX(this Transform target, float to, float duration) => throw new NotImplementedException();
    public static Tween DOLocalMoveY(this Transform target, float to, float duration) => throw new NotImplementedException();

    /// <summary>Rotates to a world angle about z (degrees).</summary>
    public static Tween DORotate(this Transform target, float toDegrees, float duration, RotateMode mode = RotateMode.Fast) => throw new NotImplementedException();
    public static Tween DOLocalRotate(this Transform target, float toDegrees, float duration, RotateMode mode = RotateMode.Fast) => throw new NotImplementedException();

    public static Tween DOScale(this Transform target, Vector2 to, float duration) => throw new NotImplementedException();
    public static Tween DOScale(this Transform target, float to, float duration) => throw new NotImplementedException();

    public static Tween DOFade(this UIGraphic target, float toAlpha, float duration) => throw new NotImplementedException();
    public static Tween DOFade(this Renderer target, float toAlpha, float duration) => throw new NotImplementedException();

    /// <summary>Shakes the z rotation around its current value; strength in degrees.</summary>
    public static Tween DOShakeRotation(this Transform target, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) => throw new NotImplementedException();
    /// <summary>Shakes the local position around its current value; strength in units per axis.</summary>
    public static Tween DOShakePosition(this Transform target, float duration, Vector2 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) => throw new NotImplementedException();
    public static Tween DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) => throw new NotImplementedException();

    /// <summary>Kills every tween on the target.</summary>
    public static int DOKill(this object target, bool complete = false) => GameLoop.Current.Tweens.Kill(target, complete);
}
