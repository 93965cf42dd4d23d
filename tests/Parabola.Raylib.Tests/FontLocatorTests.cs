/*
 * Checks how FontLocator.Pick judges a fontconfig answer, given as the family names on one line
 * and the file path on the next.
 */
namespace Parabola.Raylib.Tests;

public class FontLocatorTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void The_file_of_the_family_asked_for_is_taken()
    {
        var file = Path.GetTempFileName() + ".ttf";
        // An empty file is enough: Pick accepts it without looking for a font inside.
        File.WriteAllText(file, "");
        try
        {
            Assert.Equal(file, FontLocator.Pick("Noto Sans", $"Noto Sans\n{file}"));
            // The family line may hold several names separated by commas; one that matches is
            // enough.
            Assert.Equal(file, FontLocator.Pick("Droid Sans Fallback", $"Droid Sans Fallback,Droid Sans\n{file}"));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    // fontconfig answers every request, with a substitute when the family is not installed.
    [InlineData("Noto Sans", "DejaVu Sans\n" + Dejavu)]
    // Raylib cannot read font collections.
    [InlineData("Noto Sans CJK JP", "Noto Sans CJK JP\n/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc")]
    [InlineData("Noto Sans", "Noto Sans\n/no/such/file.ttf")]
    [InlineData("Noto Sans", "")]
    public void A_substitute_a_collection_or_a_missing_file_counts_as_missing(string family, string answer)
    {
        // Null is how Pick reports a missing font.
        Assert.Null(FontLocator.Pick(family, answer));
    }
}
