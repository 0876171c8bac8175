/*
 * Checks which texts make CrispFont ask for its full character set: a single letter such as the
 * Polish ń is enough, while French and German accents, typographic marks, the euro sign and empty
 * text are not.
 */
using Velmora.Engine.Raylib;

namespace Velmora.Tests.Rendering;

public class CrispFontTests
{
    [Theory]
    [InlineData("Level complete!", false)]
    [InlineData("Niveau terminé — touchez pour continuer…", false)]
    [InlineData("Größe: 5 €", false)]
    [InlineData("Poziom ukończony", true)]
    [InlineData("Уровень пройден", true)]
    [InlineData("", false)]
    public void Only_letters_beyond_Western_European_ones_bake_the_full_set(string text, bool full) =>
        Assert.Equal(full, CrispFont.NeedsFullSet(text));
}
