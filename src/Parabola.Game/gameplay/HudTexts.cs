namespace Parabola.Game.Gameplay;

/// <summary>
/// The words of the play screens' counters and notes, in one place so that they can be translated
/// together. English for now.
/// </summary>
public static class HudTexts
{
    /// <summary>Over the stored high score of the mode, beside the score.</summary>
    public const string Best = "BEST";
    /// <summary>Under the count of goals in a row.</summary>
    public const string InARow = "IN A ROW";
    /// <summary>In place of <see cref="InARow"/> when a run of goals has just earned the arcade's bonus ball.</summary>
    public const string BonusBall = "+1 BALL";
    /// <summary>Over the place where a thrown ball hit the floor.</summary>
    public const string Miss = "MISS";
    /// <summary>On the result panel when the game beat the stored high score.</summary>
    public const string NewHighScore = "NEW HIGH SCORE!";
    /// <summary>The menu's way to the arrow-guide court.</summary>
    public const string Practice = "Practice";
}
