namespace Parabola.Game.Gameplay;

/// <summary>
/// Sits on a court's main camera and keeps the floor at the bottom of the window: the view's lower edge
/// stays at <see cref="bottomY"/> however tall a narrow or portrait window makes the view, so the extra
/// height becomes sky above the court, where the interface sits, instead of a band of nothing under the
/// floor. The play controller pans the camera sideways and eases its size; this only decides its height.
/// It also plays the short shake of a clean goal on top of wherever the camera is.
/// </summary>
public sealed class CourtFraming : Behaviour
{
    /// <summary>World y of the view's lower edge (world units): a little below the top of the floor.</summary>
    public float bottomY;

    /// <summary>Length of a clean goal's shake, seconds.</summary>
    public const float ShakeSeconds = 0.35f;
    /// <summary>Largest offset of the shake, world units; it fades to nothing over the shake.</summary>
    public const float ShakeStrength = 0.14f;
    // Two unrelated frequencies (swings per second) so the shake wanders rather than bouncing on a line;
    // no dice, so a shake never changes where the next ball stands.
    private const float ShakeFrequencyX = 23f;
    private const float ShakeFrequencyY = 17f;

    private Camera? _camera;
    private float _shakeLeft;
    private float _shakeDuration;
    private float _shakeStrength;
    // The shake offset already in the camera's position, taken out again before the next one goes in.
    private Vector2 _applied;

    /// <summary>The camera's y that puts the view's lower edge at <paramref name="bottom"/>, for a view of that half height.</summary>
    public static float CentreY(float bottom, float viewHalfHeight) => bottom + viewHalfHeight;

    public bool IsShaking => _shakeLeft > 0f;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        Place(Vector2.Zero);
    }

    protected override void LateUpdate()
    {
        var offset = Vector2.Zero;
        if (_shakeLeft > 0f)
        {
            _shakeLeft = MathF.Max(0f, _shakeLeft - Time.DeltaTime);
            var t = _shakeDuration - _shakeLeft;
            var fade = _shakeDuration > 0f ? _shakeLeft / _shakeDuration : 0f;
            offset = _shakeStrength * fade * new Vector2(MathF.Sin(MathF.Tau * ShakeFrequencyX * t), MathF.Cos(MathF.Tau * ShakeFrequencyY * t));
        }
        Place(offset);
    }

    /// <summary>Starts a shake; a new one replaces one still running.</summary>
    public void Shake(float seconds = ShakeSeconds, float strength = ShakeStrength)
    {
        _shakeDuration = MathF.Max(seconds, 0f);
        _shakeLeft = _shakeDuration;
        _shakeStrength = strength;
    }

    private void Place(Vector2 offset)
    {
        if (_camera is null) return;
        var p = Transform.Position;
        Transform.Position = new Vector2(p.X - _applied.X + offset.X, CentreY(bottomY, _camera.ViewHalfHeight) + offset.Y);
        _applied = offset;
    }
}
