namespace Parabola.Game.Common;

/// <summary>
/// The mode names and the unlocked message in the player's language, as the localised texts give them;
/// the mode table reads a mode's caption through this, so it needs nothing of the texts' own folder.
/// </summary>
public interface IModeTexts
{
    string getMenuArcadeText();
    string getMenuCareerText();
    string getMenuTimerText();
    string getMenuDistanceText();
    string getMenuTapmodeText();
    string getMenuModeUnlockedText();
}
