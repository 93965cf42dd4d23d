using Parabola.Game.Art;

namespace Parabola.Game.Scenes;

/// <summary>Keeps a hoop's pole standing on something once the hoop has been moved or scaled.</summary>
internal static class HoopPole
{
    /// <summary>Stretches the pole so it runs from the board's middle down to <paramref name="bottomLocalY"/> (hoop-local).</summary>
    public static void Fit(Transform pole, float bottomLocalY)
    {
        var height = Sprites.Pole.Size.Y;
        var top = pole.LocalPosition.Y + pole.LocalScale.Y * height * 0.5f;
        var length = Math.Max(0.5f, top - bottomLocalY);
        pole.LocalPosition = new Vector2(pole.LocalPosition.X, top - length * 0.5f);
        pole.LocalScale = new Vector2(pole.LocalScale.X, length / height);
    }
}
