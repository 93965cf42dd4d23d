namespace Parabola.Game.Common;

/// <summary>How a component reads a partner that the scene's builder handed it.</summary>
public static class Partners
{
    /// <summary>
    /// The handed partner as a search of the scene would find it: gone once it is destroyed, its object
    /// is inactive or it is switched off, and back when it is on again.
    /// </summary>
    public static T? Present<T>(this T? partner) where T : class => partner is Behaviour { IsActiveAndEnabled: true } ? partner : null;
}
