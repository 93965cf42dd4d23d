namespace Parabola.Engine;

/// <summary>Something visible in the interface: a colour (with alpha) and whether it catches the pointer.</summary>
public abstract class UIGraphic : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>An interface image: a sprite stretched to its rectangle (or a plain rounded box), with a fill amount.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    /// <summary>Without a sprite, the image is a box with this corner rounding (0..1).</summary>
    public float Roundness { get; set; }
    public bool PreserveAspect { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much is shown, always within [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}

/// <summary>An interface text label.</summary>
public sealed class UIText : UIGraphic
{
    public string Text { get; set; } = "";
    /// <summary>Reference pixels.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public UIText() => RaycastTarget = false;
}
