using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// The band across the top of the window that tells the player, once a session, that progress cannot be
/// kept (saving is off, or a write failed). Failures are otherwise never shown to the player, only logged:
/// this is the one exception, because progress that will not outlive the session must be said.
/// It is drawn over every scene, so no scene has to remember it.
/// </summary>
public sealed class SaveNotice
{
    /// <summary>Seconds the band stays up, a pause included (it reads the unscaled clock).</summary>
    public const float ShowSeconds = 8f;
    /// <summary>Band height as a share of the window height.</summary>
    public const float BandShare = 0.08f;
    /// <summary>Text size as a share of the band height.</summary>
    public const float TextShare = 0.5f;

    private static readonly Color Band = new(0.1f, 0.1f, 0.12f, 0.85f);
    private static readonly Color Ink = new(1f, 0.85f, 0.35f, 1f);

    private float _shownAt = float.NaN;

    /// <summary>
    /// The words of the notice. The engine knows no languages: the game writes its translation here
    /// when its texts start, and the English stands only until then.
    /// </summary>
    public string Text { get; set; } = "Progress cannot be saved";

    /// <summary>True once the notice has been raised this session (it never comes back after it went).</summary>
    public bool Raised => !float.IsNaN(_shownAt);

    public bool IsShowing(float now) => Raised && now - _shownAt < ShowSeconds;

    internal void Update(KeyValueStore store, float now)
    {
        if (!Raised && store.ProgressAtRisk) _shownAt = now;
    }

    internal void Draw(DrawList list, float now)
    {
        if (!IsShowing(now) || list.Width <= 0 || list.Height <= 0) return;
        var height = MathF.Max(24f, list.Height * BandShare);
        list.Rect(Vector2.Zero, new Vector2(list.Width, height), Band);
        list.Text(Text, new Vector2(list.Width * 0.5f, height * 0.5f), height * TextShare, Ink);
    }
}
