namespace Parabola.Engine;

/// <summary>How much the window spends on smooth edges, from cheapest to finest.</summary>
public enum RenderQuality
{
    /// <summary>Plain edges, no extra work: for the slowest machines.</summary>
    Low,
    /// <summary>
    /// Smooth edges without multisampling: round shapes and lines get a soft one-pixel rim, the still
    /// picture behind the play is drawn once at twice the size. What a software renderer gets.
    /// </summary>
    Medium,
    /// <summary>Four samples a pixel on every frame (multisampling) besides: what a real graphics card gets.</summary>
    High,
}

/// <summary>The levels by name: the command line's spelling and the order a settings screen lists them in.</summary>
public static class RenderQualities
{
    public static IReadOnlyList<RenderQuality> All { get; } = [RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];

    /// <summary>"low", "medium" or "high".</summary>
    public static string Name(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "low",
        RenderQuality.Medium => "medium",
        _ => "high",
    };

    public static bool TryParse(string? name, out RenderQuality quality)
    {
        foreach (var q in All)
            if (string.Equals(Name(q), name?.Trim(), StringComparison.OrdinalIgnoreCase))
            {
                quality = q;
                return true;
            }
        quality = default;
        return false;
    }
}

/// <summary>
/// The drawing quality of the running game: the level in use, the one the graphics suggest, and a way for
/// the game (a settings screen) to ask for another. The backend applies a request at once when the window
/// allows it; a change of multisampling needs a new window and so waits for the next start
/// (<see cref="AppliesAtOnce"/>). Headless, nothing draws and a request is simply kept.
/// </summary>
public sealed class GraphicsQuality
{
    /// <summary>The level the window draws with now.</summary>
    public RenderQuality Current { get; private set; } = RenderQuality.High;

    /// <summary>The level picked for this machine's graphics when none is asked for.</summary>
    public RenderQuality Suggested { get; private set; } = RenderQuality.High;

    /// <summary>The graphics' own name for itself ("llvmpipe (LLVM 15.0.6, 256 bits)"), or empty when unknown.</summary>
    public string Renderer { get; private set; } = "";

    /// <summary>The level last asked for; equal to <see cref="Current"/> once applied.</summary>
    public RenderQuality Requested { get; private set; } = RenderQuality.High;

    /// <summary>Whether the window has multisampling, which only a new window can change.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>True when <paramref name="quality"/> can take effect without a new start.</summary>
    public bool AppliesAtOnce(RenderQuality quality) => (quality == RenderQuality.High) == Multisampled;

    /// <summary>Asks for a level: applied at the next frame when <see cref="AppliesAtOnce"/>, else at the next start.</summary>
    public void Request(RenderQuality quality) => Requested = quality;

    /// <summary>The backend says what it draws with (when the window opens, and after each change it applies).</summary>
    public void Report(RenderQuality current, RenderQuality suggested, string renderer, bool multisampled)
    {
        Current = Requested = current;
        Suggested = suggested;
        Renderer = renderer;
        Multisampled = multisampled;
    }

    /// <summary>The backend applied a request.</summary>
    public void Applied(RenderQuality current) => Current = current;
}
