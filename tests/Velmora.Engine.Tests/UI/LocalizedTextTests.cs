/*
 * Checks that translated labels and term lookups follow the current language. The constructor
 * writes a small English and a smaller German term file under a temporary content root, and each
 * test starts a headless engine on that root. One test drives a label through its component, the
 * other asks the engine's term table directly and counts the warnings.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class LocalizedTextTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velmora-terms-").FullName;

    public LocalizedTextTests()
    {
        var folder = Path.Combine(_root, "Assets", "Localization");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "en.json"), """{ "menu/best": "Best: {value}", "menu/play": "Play" }""");
        // German has no "menu/play" on purpose: that gap is what sends the lookup to English in
        // the second test.
        File.WriteAllText(Path.Combine(folder, "de.json"), """{ "menu/best": "Rekord: {value}" }""");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private HeadlessHost Host() => new(new HeadlessHostOptions { ContentRoot = _root });

    [Fact]
    public void A_label_follows_its_parameter_and_the_language()
    {
        using var host = Host();
        host.Engine.Localization.CurrentLanguageCode = "en";
        Text? text = null;
        LocalizedText? localized = null;
        host.Engine.Scenes.Register("UI", scene =>
        {
            text = scene.CreateCanvas("Canvas").CreateText("Best", "", 40, Color4.White);
            localized = text.GameObject.AddComponent<LocalizedText>();
            localized.Term = "menu/best";
        });
        host.Engine.Scenes.LoadScene("UI");
        host.RunFrame();

        localized!.SetParameter("value", "12");
        // No frame runs between the change and this check, so the label must be rewritten at once.
        // The same holds for the language switch below.
        Assert.Equal("Best: 12", text!.Value);

        host.Engine.Localization.CurrentLanguageCode = "de";
        Assert.Equal("Rekord: 12", text.Value);
    }

    [Fact]
    public void A_missing_term_falls_back_to_English_then_to_the_term_with_one_warning_each()
    {
        using var host = Host();
        var terms = host.Engine.Localization;
        terms.CurrentLanguageCode = "de";

        Assert.Equal("Play", terms.GetTerm("menu/play"));
        // Each term is asked for twice, so a warning repeated on every lookup would push the count
        // past two.
        Assert.Equal("Play", terms.GetTerm("menu/play"));
        Assert.Equal("menu/none", terms.GetTerm("menu/none"));
        Assert.Equal("menu/none", terms.GetTerm("menu/none"));

        // The language's file is named once with the terms English stands in for; a term no file has, once on its own.
        var warnings = host.Log.Messages(LogLevel.Warning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("de.json gives no text for menu/play; English is shown", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'menu/none' has no text", StringComparison.Ordinal));
    }
}
