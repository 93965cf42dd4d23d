namespace Parabola.Engine;

/// <summary>The thirteen languages the game has texts for; anything else plays in English.</summary>
public enum SystemLanguage
{
    English, Spanish, Portuguese, Arabic, Dutch, German, Italian, Japanese, Polish, Russian, Turkish, Chinese, Vietnamese,
}
