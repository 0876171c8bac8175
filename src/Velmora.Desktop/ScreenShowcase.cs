using System.Collections;
using Velmora.Engine;

namespace Velmora;

/// <summary>
/// A development tool for screenshots: once "Game" is open it brings one screen or state up (the menu, the settings
/// panel, the terms, the HUD, the failure screen with the offer or the scores, the revive count, the completion, the
/// skins screen with a locked skin's requirements, the no-video notice, the rating prompt), lets it settle, then quits.
/// "menu-every-sky" puts up every authored sky in turn under the menu and saves a shot of each as
/// Screenshots/sky-N.png in the data folder, N counting from 1 in the skies file's order.
/// </summary>
public sealed class ScreenShowcase : Behaviour
{
    /// <summary>The screens it can show, by name.</summary>
    public static readonly IReadOnlyList<string> Names =
        ["menu", "menu-every-sky", "settings", "terms", "hud", "failed-offer", "failed-scores", "revive", "completed", "skins", "skins-locked", "novideo", "rate"];

    private string _name = "menu";
    private bool _started;

    /// <summary>Adds the showcase of <paramref name="name"/> to <paramref name="engine"/>, after the game's scenes are installed.</summary>
    public static ScreenShowcase Install(EngineCore engine, string name)
    {
        var showcase = engine.Scenes.Persistent.CreateObject("ScreenShowcase").AddComponent<ScreenShowcase>();
        showcase._name = name;
        return showcase;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_started && Engine.Scenes.ActiveScene?.Name == SceneNames.Game && UIManager.Exists())
        {
            _started = true;
            StartRoutine(Run());
        }
    }

    private static UIManager Ui => UIManager.Instance!;

    private static GameController Game => GameController.Instance!;

    private IEnumerator Run()
    {
        yield return null;
        if (_name != "terms" && Ui.AcceptTermsOverlay is { IsShowing: true } terms)
        {
            terms.OnAccept();
        }

        var needsVideo = _name is "menu" or "menu-every-sky" or "settings" or "failed-offer" or "revive";
        if (needsVideo && AdsController.Instance is { } ads)
        {
            // The local network answers "no fill" now and then: ask again at once instead of after the game's minute
            // between requests, so that the screen comes up in a few seconds every time.
            Action again = ads.RequestRewardedVideoAd;
            ads.OnVideoFailedToLoad += again;
            yield return new WaitUntil(() => ads.CanShowRewardedVideo);
            ads.OnVideoFailedToLoad -= again;
        }

        switch (_name)
        {
            case "menu-every-sky":
                var folder = Directory.CreateDirectory(Path.Combine(Engine.Platform.DataDirectory, "Screenshots")).FullName;
                var skies = Ui.Skyboxes ?? [];
                for (var i = 0; i < skies.Count; i++)
                {
                    Ui.ShowSkybox(skies[i]);
                    yield return Seconds(0.3f);
                    Engine.Platform.Renderer.RequestScreenshot(Path.Combine(folder, $"sky-{i + 1}.png"));
                    yield return null;
                }

                break;
            case "settings":
                Ui.MainMenuOverlay!.OnSettings();
                break;
            case "hud":
                Ui.MainMenuOverlay!.OnPlay();
                yield return Seconds(0.7f);
                break;
            case "failed-offer" or "failed-scores" or "revive":
                Ui.MainMenuOverlay!.OnPlay();
                yield return Seconds(1.2f);
                Game.OnLevelFailed();
                yield return Seconds(_name == "failed-scores" ? 6f : 2.6f);
                if (_name == "revive")
                {
                    Ui.LevelFailedOverlay!.OnClose();
                    Game.OnRevive();
                    yield return Seconds(0.8f);
                }

                break;
            case "completed":
                Ui.MainMenuOverlay!.OnPlay();
                yield return Seconds(1.2f);
                Game.OnLevelCompleted();
                yield return Seconds(1.0f);
                break;
            case "skins" or "skins-locked" or "novideo":
                Ui.MainMenuOverlay!.OnSkins();
                yield return Seconds(0.5f);
                if (_name == "skins-locked" && SkinController.Instance!.Skins.FirstOrDefault(s => s.Locked && s.UnlockType == SkinUnlockType.Level) is { } locked)
                {
                    Ui.SkinsOverlay!.OnSkinClicked(locked);
                }
                else if (_name == "novideo")
                {
                    Ui.SkinsOverlay!.OnWatchAd();
                    yield return Seconds(0.8f);
                }

                break;
            case "rate":
                Ui.RatePromptOverlay!.ForceOffer = true;
                Ui.RatePromptOverlay.OfferOnReturnToMenu();
                Ui.RatePromptOverlay.Highlight(4);
                break;
        }

        yield return Seconds(0.6f);
        Engine.RequestQuit();
    }

    private static WaitForSeconds Seconds(float seconds) => new(seconds);
}
