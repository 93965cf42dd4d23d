namespace Parabola.Game.Shooting;

/// <summary>
/// Aims the shot controller's arrow for the button throw: while the pointer is held, moving it up or
/// down turns the arrow (by the controller's sensitivity, degrees per pixel) and the strength bar fills
/// by the controller's fill speed, either per pixel of pointer travel or, with
/// <see cref="chargeWhileHeld"/>, per frame held. The arrow guide of the tutorial switches either off.
/// </summary>
public sealed class ArrowAim : Behaviour
{
    /// <summary>The arrow stays between flat and straight up (degrees).</summary>
    public float minAngle;
    public float maxAngle = 85f;
    /// <summary>
    /// Holding still charges the bar too: the fill speed is then a gain per 1/60 s held, so a press that
    /// does not move still fills, at the same pace whatever the frame rate.
    /// </summary>
    public bool chargeWhileHeld;

    private const float FramesPerSecond = 60f;

    private Arrow2? _arrow;

    protected override void Start() => _arrow = GetComponent<Arrow2>();

    protected override void Update()
    {
        if (_arrow is null || !_arrow.Enabled || !Input.PointerHeld || Input.PointerDown) return;
        var delta = Input.PointerDelta;
        if (_arrow.rotationActivated && delta.Y != 0f)
            Transform.LocalRotation = Math.Clamp(Transform.LocalRotation + delta.Y * _arrow._sensitivity, minAngle, maxAngle);
        if (!_arrow.dragActivated) return;
        var gain = chargeWhileHeld ? _arrow.fillSpeed * Time.DeltaTime * FramesPerSecond : delta.Length() * _arrow.fillSpeed;
        if (gain <= 0f) return;
        _arrow.strength = Math.Clamp(_arrow.strength + gain, 0f, 1f);
        if (_arrow.fill is not null) _arrow.fill.FillAmount = _arrow.strength;
    }
}
