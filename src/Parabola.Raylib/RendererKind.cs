namespace Parabola.Raylib;

/// <summary>Tells a renderer that draws on the processor from a graphics card, by the name the renderer gives.</summary>
public static class RendererKind
{
    // Mesa's and others' renderers that draw with the processor's cores.
    private static readonly string[] Software = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "lavapipe", "microsoft basic render"];

    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrWhiteSpace(renderer)) return false;
        foreach (var name in Software)
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// The level a renderer gets when none is asked for: multisampling costs a software renderer about as
    /// much again as the rest of the frame, and a graphics card next to nothing.
    /// </summary>
    public static RenderQuality Suggest(string? renderer) => IsSoftware(renderer) ? RenderQuality.Medium : RenderQuality.High;
}
