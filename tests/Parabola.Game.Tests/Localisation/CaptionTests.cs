/*
 * Walks the Caption and SystemLanguage enums to check that each pair has a text, so a newly added
 * value is covered without touching the test, and checks where Localised.Format puts a number.
 */
using Parabola.Game.Localisation;

namespace Parabola.Game.Tests.Localisation;

public class CaptionTests
{
    [Fact]
    public void Every_caption_has_a_text_in_every_language_and_none_stays_latin_in_arabic_or_chinese()
    {
        foreach (var caption in Enum.GetValues<Caption>())
        {
            var english = Localised.Text(SystemLanguage.English, caption);
            Assert.False(string.IsNullOrWhiteSpace(english));
            var others = Enum.GetValues<SystemLanguage>().Where(l => l != SystemLanguage.English).Select(l => Localised.Text(l, caption)).ToList();
            Assert.All(others, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            // Some words are shared ("OK", "Level", "No"), but a player of Arabic or Chinese never reads a Latin caption.
            Assert.NotEqual(english, Localised.Text(SystemLanguage.Arabic, caption));
            Assert.NotEqual(english, Localised.Text(SystemLanguage.Chinese, caption));
        }
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Level 7")]
    [InlineData(SystemLanguage.Arabic, "المستوى 7")]
    [InlineData(SystemLanguage.Chinese, "第7关")]
    [InlineData(SystemLanguage.Japanese, "レベル7")]
    public void A_caption_with_a_number_reads_it_in_its_place(SystemLanguage language, string expected)
    {
        using var host = new HeadlessHost(new HostOptions { Language = language });
        // Format takes the language from the loop, which got it from the host options. Chinese has
        // the 7 in the middle of the text, so a caption must be a pattern and cannot be a word
        // with the number added at its end.
        Assert.Equal(expected, Localised.Format(host.Loop, Caption.Level, 7));
    }
}
