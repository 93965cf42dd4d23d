using Parabola.Game.Shooting;

namespace Parabola.Game.Gameplay;

/// <summary>
/// The three-step guide to the button throw: aim the arrow into its window, charge the strength bar
/// past its mark, then press the throw button, which stays locked until then.
/// </summary>
public sealed class Help : Behaviour
{
    /// <summary>The arrow counts as aimed strictly inside this window (degrees).</summary>
    public const float MinAimAngle = 30f;
    public const float MaxAimAngle = 40f;
    /// <summary>The bar counts as charged strictly above this strength.</summary>
    public const float MinStrength = 0.3f;

    public const int AimStep = 0;
    public const int ChargeStep = 1;
    public const int ThrowStep = 2;

    public Arrow2? _arrowControl;
    public UIButton? shootButton;
    /// <summary>Pointer position (screen pixels) at the last press.</summary>
    public Vector3 mousePos;
    public Vector3 mouseDraged;
    public float distance;
    public float yDrag;
    public float xDrag;
    public bool dragStarted;
    /// <summary>The step: 0 aim, 1 charge, 2 throw.</summary>
    public int count;
    /// <summary>The overlay of each step, indexed by step.</summary>
    public GameObject?[] helps = [];

    protected override void Start()
    {
        _arrowControl = Objects.FindObjectOfType<Arrow2>();
        if (_arrowControl is not null) _arrowControl.dragActivated = false;
        else Debug.Warning("Help: the scene has no shot controller; the guide cannot follow the arrow");
        ShowHelp(count);
        if (shootButton is not null) shootButton.Interactable = false;
        Runtime.Game.helpActive = true;
    }

    protected override void Update()
    {
        if (Input.PointerDown)
        {
            dragStarted = true;
            var p = Input.PointerPosition;
            mousePos = new Vector3(p.X, p.Y, 0f);
            if (_arrowControl is not null)
            {
                _arrowControl.Enabled = true;
                if (count == ChargeStep) _arrowControl.dragActivated = true;
            }
        }
        if (!Input.PointerHeld || !dragStarted) return;

        var at = Input.PointerPosition;
        mouseDraged = mousePos - new Vector3(at.X, at.Y, 0f);
        distance = mouseDraged.Length();
        yDrag = mouseDraged.Y;
        xDrag = mouseDraged.X;
        if (_arrowControl is null) return;

        var angle = _arrowControl.getRotation().Z;
        if (angle > MinAimAngle && angle < MaxAimAngle && count == AimStep)
        {
            _arrowControl.rotationActivated = false;
            count = ChargeStep;
            ShowHelp(ChargeStep);
            dragStarted = false;
            mouseDraged = Vector3.Zero;
        }
        if (_arrowControl.getStrength() > MinStrength && count == ChargeStep)
        {
            _arrowControl.dragActivated = false;
            count = ThrowStep;
            ShowHelp(ThrowStep);
            if (shootButton is not null) shootButton.Interactable = true;
        }
    }

    /// <summary>Shows the overlay of one step; −1 shows none.</summary>
    public void ShowHelp(int index)
    {
        foreach (var overlay in helps) overlay?.SetActive(false);
        if (index == -1) return;
        if (index >= 0 && index < helps.Length) helps[index]?.SetActive(true);
        else Debug.Warning("Help: no overlay for step " + index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
