namespace Parabola.Game.Shooting;

/// <summary>
/// Aims the shot controller's arrow for the button throw: while the pointer is held, moving it up or
/// down turns the arrow (by the controller's sensitivity, degrees per pixel) and any movement fills the
/// strength bar (by its fill speed, per pixel). The arrow guide of the tutorial switches either off.
/// </summary>
public sealed class ArrowAim : Behaviour
{
    /// <summary>The arrow stays between flat and straight up (degrees).</summary>
    public float minAngle;
    public float maxAngle = 85f;

    private Arrow2? _arrow;

    protected override void Start() => _arrow = GetComponent<Arrow2>();

    protected override void Update()
    {
        if (_arrow is null || !_arrow.Enabled || !Input.PointerHeld || Input.PointerDown) return;
        var delta = Input.PointerDelta;
        if (delta == Vector2.Zero) return;
        if (_arrow.rotationActivated)
            Transform.LocalRotation = Math.Clamp(Transform.LocalRotation + delta.Y * _arrow._sensitivity, minAngle, maxAngle);
        if (_arrow.dragActivated)
        {
            _arrow.strength = Math.Clamp(_arrow.strength + delta.Length() * _arrow.fillSpeed, 0f, 1f);
            if (_arrow.fill is not null) _arrow.fill.FillAmount = _arrow.strength;
        }
    }
}
