using System.Reflection;

namespace Parabola.App;

/// <summary>The game's version, as the build stamped it on the program (set once, in Directory.Build.props).</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
