namespace Parabola.Game.Common;

/// <summary>The play mode. The enumerator names are the mode's text form and start analytics event names.</summary>
public enum GameMode
{
    arcade = 0,
    timer = 1,
    distance = 2,
    career = 3,
    tap = 4,
}
