namespace Parabola.Engine;

/// <summary>The languages the game has texts for; anything else plays in English.</summary>
public enum SystemLanguage
{
    English, French, German, Spanish, Portuguese, Italian, Russian, Turkish, Indonesian, Vietnamese, Japanese, ChineseSimplified, Arabic,
}
