/*
 * Checks the language files and skin catalogue found in the test's output folder, not samples made
 * up for the test. English is the reference: the other languages must match its terms and
 * parameters, and the skins must have names in it. Checks made on English alone therefore reach
 * the other languages through that comparison.
 */
namespace Velmora.Tests.Services.Localization;

public sealed class LocalizationFilesTests
{
    private static readonly string Root = AppContext.BaseDirectory;

    /// <summary>
    /// Takes the codes from the files present, so a further language gets its own test row without
    /// an edit here. English is left out because it would be compared with itself.
    /// </summary>
    public static TheoryData<string> OtherLanguages()
    {
        var data = new TheoryData<string>();
        foreach (var code in LocalizationFiles.LanguageCodes(Root).Where(c => c != LocalizationController.DefaultLanguageCode))
        {
            data.Add(code);
        }

        return data;
    }

    [Fact]
    public void The_game_ships_english_german_french_and_spanish()
    {
        // The comparison is by sequence, so the codes must also come back in this alphabetical
        // order. Adding a language means adding its code here.
        Assert.Equal(["de", "en", "es", "fr"], LocalizationFiles.LanguageCodes(Root));
    }

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Every_language_has_every_english_term_with_the_same_parameters(string code)
    {
        var english = LocalizationFiles.Read(Root, LocalizationController.DefaultLanguageCode);
        var terms = LocalizationFiles.Read(Root, code);

        // The two differences together demand equal sets of terms: the first finds missing
        // translations, the second leftovers that English no longer has. They come before the
        // loop, which looks up every English term in the other language.
        Assert.Empty(english.Keys.Except(terms.Keys));
        Assert.Empty(terms.Keys.Except(english.Keys));
        foreach (var (term, text) in english)
        {
            // The names are compared, not just their number, so a translated placeholder such as
            // {wert} for {value} fails.
            Assert.True(
                LocalizationFiles.Parameters(text).SequenceEqual(LocalizationFiles.Parameters(terms[term])),
                $"{code}: \"{term}\" has the parameters [{string.Join(", ", LocalizationFiles.Parameters(terms[term]))}], English [{string.Join(", ", LocalizationFiles.Parameters(text))}]");
            Assert.False(string.IsNullOrWhiteSpace(terms[term]), $"{code}: \"{term}\" is empty");
        }
    }

    [Theory]
    [InlineData("menu/bestscore")]
    [InlineData("menu/level")]
    [InlineData("requirements/reachlevelformat")]
    [InlineData("requirements/youhavecompletedformat")]
    [InlineData("requirements/playtimesformat")]
    [InlineData("requirements/yourattemptsformat")]
    [InlineData("requirements/reachscoreformat")]
    [InlineData("requirements/yourbestscoreformat")]
    public void Counted_terms_show_their_value(string term)
    {
        // The list must be exactly this one name; a second parameter or a renamed one fails as
        // well as a missing one.
        Assert.Equal(["value"], LocalizationFiles.Parameters(LocalizationFiles.Read(Root, LocalizationController.DefaultLanguageCode)[term]));
    }

    [Fact]
    public void Every_skin_in_the_catalogue_has_a_name()
    {
        var english = LocalizationFiles.Read(Root, LocalizationController.DefaultLanguageCode);
        Assert.All(SkinSettings.Load(Root).Skins, skin => Assert.Contains("skin/" + skin.Id, english.Keys));
    }
}
