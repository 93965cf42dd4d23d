using Parabola.Game.Localisation;

namespace Parabola.Game.Scenes;

/// <summary>What scene builders share beyond <see cref="Widgets"/>: captions in the player's language and the scene's texts.</summary>
internal static class SceneKit
{
    /// <summary>
    /// Gives <paramref name="label"/> one of the screens' captions in the player's language as the scene is
    /// built: a label of a panel that opens later reads right in the very frame it shows. A caption is one
    /// line, so by default it shrinks to stay inside its box.
    /// </summary>
    public static UIText Localise(UIText label, Caption caption, TextFit fit = TextFit.ShrinkToFit)
    {
        label.Text = Localised.Shown(label.GameObject.Runtime, caption);
        label.Fit = fit;
        return label;
    }

    /// <summary>
    /// A canvas of a scene's menu, panels or HUD: laid out from the right in a language read from the right
    /// (see <see cref="RightToLeftMirror"/>), once the scene is built.
    /// </summary>
    public static Canvas MirroredCanvas(GameLoop loop, string name, int order = 0)
    {
        var canvas = Widgets.Canvas(loop, name, order);
        canvas.GameObject.AddComponent<RightToLeftMirror>();
        return canvas;
    }

    /// <summary>The scene's texts on <paramref name="host"/>: the one it holds, or a new one.</summary>
    public static LocalisationScript Texts(GameObject host) =>
        host.GetComponent<LocalisationScript>() ?? host.AddComponent<LocalisationScript>();
}
