/*
 * Forwards a fixed set of colours to Palette and of pictures to Sprites, so shooting code depends
 * on these names and not on where the art lives. It holds no state: every read evaluates its
 * source again, and needs no set-up call here.
 */
using Parabola.Game.Art;

namespace Parabola.Game.Scenes.Arcade;

/// <summary>The pictures and colours the shooting set-up uses, taken from the game's art.</summary>
internal static class ShootingArt
{
    public static Color Gold => Palette.Star;
    public static Color RecordColor => Palette.Good;
    /// <summary>
    /// The palette's dot colour at 0.55 alpha, so it follows a change to Palette.Dot but keeps its
    /// own opacity.
    /// </summary>
    public static Color PullIdle => Palette.Dot.WithAlpha(0.55f);
    /// <summary>
    /// Same source as Gold, so recolouring Palette.Star changes both.
    /// </summary>
    public static Color PullArmed => Palette.Star;
    public static Color TextColor => Palette.Text;
    public static Color MutedText => Palette.TextMuted;
    public static Color PanelColor => Palette.Panel;
    public static Color ButtonColor => Palette.ButtonFace;
    public static Color ButtonAltColor => Palette.ButtonAlt;
    public static Color Dim => Palette.Overlay;
    /// <summary>
    /// Hands on the array from Sprites.BallFlame without copying it here, so treat its elements as
    /// read-only.
    /// </summary>
    public static Color[] FlameColors => Sprites.BallFlame;

    public static Sprite Ball => Sprites.Ball;
    public static Sprite Dot => Sprites.Dot;
    public static Sprite PullRing => Sprites.PullRing;
    public static Sprite Hand => Sprites.Hand;
    public static Sprite IconBall => Sprites.IconBall;
    public static Sprite Heart => Sprites.Heart;
    public static Sprite Star => Sprites.Star;
    public static Sprite StarEmpty => Sprites.StarEmpty;
    public static Sprite Panel => Sprites.Panel;
    public static Sprite ButtonRound => Sprites.ButtonRound;
    public static Sprite IconReload => Sprites.IconReload;
    public static Sprite IconHome => Sprites.IconHome;
    public static Sprite IconNext => Sprites.IconNext;
    public static Sprite IconBack => Sprites.IconBack;
    public static Sprite IconPlay => Sprites.IconPlay;
}
