using Velmora.Engine.Raylib;

namespace Velmora.Tests.Rendering;

public class UIFontFaceTests
{
    [Theory]
    [InlineData('A', true)]
    [InlineData('é', true)]
    [InlineData('ß', true)]
    [InlineData('’', true)]
    [InlineData('…', true)]
    [InlineData('★', true)]
    [InlineData('ł', false)]
    [InlineData('Д', false)]
    [InlineData('Ω', false)]
    public void Western_European_texts_and_the_symbols_need_only_the_first_bake(char c, bool first) =>
        Assert.Equal(first, UIFontFace.InFirstBake(c));
}
