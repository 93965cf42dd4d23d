namespace Parabola.Game.Common;

/// <summary>
/// Small helpers for building objects and interface widgets: scene builders and the screens that services
/// open at run time share them. They know the engine only, nothing of the game's subsystems.
/// </summary>
internal static class Widgets
{
    /// <summary>A root object of the scene being built.</summary>
    public static GameObject Object(GameLoop loop, string name, Vector2 position, string? tag = null) =>
        Placed(new GameObject(loop, name), position, tag);

    /// <summary>An object under a parent, at a local position.</summary>
    public static GameObject Object(string name, Vector2 position, Transform parent, string? tag = null) =>
        Placed(new GameObject(name, parent), position, tag);

    private static GameObject Placed(GameObject go, Vector2 position, string? tag)
    {
        go.Transform.LocalPosition = position;
        if (tag is not null) go.Tag = tag;
        return go;
    }

    public static SpriteRenderer Sprite(GameObject go, Sprite sprite, int order)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    public static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset = default, bool trigger = false, float bounciness = 0f)
    {
        var c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        c.Offset = offset;
        c.IsTrigger = trigger;
        c.Bounciness = bounciness;
        return c;
    }

    public static CircleCollider2D Circle(GameObject go, float radius, Vector2 offset = default, float bounciness = 0f)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.Offset = offset;
        c.Bounciness = bounciness;
        return c;
    }

    /// <summary>A canvas root scaling the 1280×720 reference layout to the window.</summary>
    public static Canvas Canvas(GameLoop loop, string name, int order = 0)
    {
        var go = new GameObject(loop, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        go.AddComponent<RectTransform>().Stretch();
        return canvas;
    }

    /// <summary>An interface rectangle anchored at one point of its parent, placed by its pivot.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Anchor(anchor);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        return rt;
    }

    public static UIText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Color color, TextAlign align = TextAlign.Center)
    {
        var t = Rect(name, parent, anchor, position, size).GameObject.AddComponent<UIText>();
        t.Text = text;
        t.FontSize = fontSize;
        t.Color = color;
        t.Alignment = align;
        return t;
    }

    /// <summary>Sets how <paramref name="label"/> keeps inside its box, and hands it back (for the label fields of <see cref="LocalisationScript"/>).</summary>
    public static UIText Fitted(UIText label, TextFit fit)
    {
        label.Fit = fit;
        return label;
    }

    public static UIImage Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, float roundness = 0f)
    {
        var img = Rect(name, parent, anchor, position, size).GameObject.AddComponent<UIImage>();
        img.Color = color;
        img.Sprite = sprite;
        img.Roundness = roundness;
        return img;
    }

    public static UIButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action? onClick, Sprite? sprite = null)
    {
        var img = Image(name, parent, anchor, position, size, color, sprite, 0.4f);
        img.RaycastTarget = true;
        var b = img.GameObject.AddComponent<UIButton>();
        b.TargetGraphic = img;
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }
}
