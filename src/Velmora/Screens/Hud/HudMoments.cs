using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>
/// What the HUD says about the score beyond its number: "New best!" under the score once the run beats the best, the
/// landing's point rising as "+1" from the pad, and after a failure the run's score kept in the pill (the running
/// score is already back to 0 for the next run) until the menu.
/// </summary>
public sealed class HudMoments : ServedBehaviour
{
    /// <summary>Seconds the "+1" takes to rise and fade.</summary>
    public const float LandingPointSeconds = 1.1f;

    /// <summary>How far the "+1" rises, in canvas units.</summary>
    public const float LandingPointRise = 150f;

    /// <summary>The "New best!" badge under the score.</summary>
    public GameObject? NewBestBadge;

    /// <summary>The "+1" of the landing.</summary>
    public Text? LandingPoint;

    /// <summary>The dark plate the "+1" rises on, so it reads over the pad's chequered band and the cables.</summary>
    public Image? LandingPlate;

    /// <summary>The score in the pill.</summary>
    public Text? ScoreText;

    /// <summary>The lift, above which the landing point rises.</summary>
    public Transform? Lift;

    private double _landedAt = double.NaN;
    private Vector2 _landingPlace;
    private float _plateAlpha = 1;

    /// <summary>True while the "+1" is on its way up.</summary>
    public bool IsShowingLandingPoint => !double.IsNaN(_landedAt);

    /// <summary>Where the "+1" rose from, in the HUD's canvas (relative to its middle).</summary>
    public Vector2 LandingPlace => _landingPlace;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        NewBestBadge?.SetActive(false);
        LandingPoint?.GameObject.SetActive(false);
        if (LandingPlate != null)
        {
            _plateAlpha = LandingPlate.Color.A;
            LandingPlate.GameObject.SetActive(false);
        }

        Services.Game.OnGameStateChanged += OnGameStateChanged;
        Services.Game.OnCurrentScoreChanged += OnCurrentScoreChanged;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (LandingPoint == null || double.IsNaN(_landedAt))
        {
            return;
        }

        var t = (float)((Time.UnscaledTime - _landedAt) / LandingPointSeconds);
        if (t >= 1)
        {
            LandingPoint.GameObject.SetActive(false);
            LandingPlate?.GameObject.SetActive(false);
            _landedAt = double.NaN;
            return;
        }

        var rise = 1 - ((1 - t) * (1 - t));
        var alpha = t < 0.6f ? 1 : 1 - ((t - 0.6f) / 0.4f);
        var place = _landingPlace + new Vector2(0, LandingPointRise * rise);
        ((RectTransform)LandingPoint.Transform).AnchoredPosition = place;
        LandingPoint.Color = LandingPoint.Color.WithAlpha(alpha);
        if (LandingPlate != null)
        {
            LandingPlate.RectTransform.AnchoredPosition = place;
            LandingPlate.Color = LandingPlate.Color.WithAlpha(_plateAlpha * alpha);
        }
    }

    private void OnCurrentScoreChanged(int score)
    {
        // Compared with the best the run started from: on a landing the point is counted before the best is raised.
        if (NewBestBadge != null && !NewBestBadge.ActiveSelf && Services.Game is { GameState: GameState.Game, Watching: false, BestBeforeRun: > 0 } game && score > game.BestBeforeRun)
        {
            NewBestBadge.SetActive(true);
        }
    }

    private void OnGameStateChanged(GameState currentState, GameState previousState)
    {
        var game = Services.Game;
        switch (currentState)
        {
            case GameState.Menu:
                NewBestBadge?.SetActive(false);
                SetScore(game.GameSave.CurrentScore);
                break;
            case GameState.Fail:
                SetScore(game.GameSave.LastScore);
                break;
            case GameState.Game when game.Watching:
                // A watched best is not the player's run: the badge the run before it won does not carry into it.
                NewBestBadge?.SetActive(false);
                break;
            case GameState.Complete when previousState == GameState.Game:
                ShowLandingPoint();
                break;
        }
    }

    private void SetScore(int score)
    {
        if (ScoreText != null)
        {
            ScoreText.Value = NumberText.Of(score);
        }
    }

    // The "+1" starts just above the lift as the camera sees it on the pad.
    private void ShowLandingPoint()
    {
        if (LandingPoint == null)
        {
            return;
        }

        _landingPlace = new Vector2(0, -200);
        if (Lift != null && Engine.Rendering.MainCamera is { } camera && LandingPoint.Transform.Parent is RectTransform area)
        {
            var window = camera.WorldToScreenPoint(Lift.Position + new Vector3(0, 2.2f, 0));
            var screen = UIGeometry.FromWindow(new Vector2(window.X, window.Y), Engine.Rendering.ScreenHeight);
            if (window.Z > 0 && UIGeometry.ScreenPointToLocalPointInRectangle(area, screen, out var local))
            {
                _landingPlace = local;
            }
        }

        _landedAt = Time.UnscaledTime;
        LandingPoint.Color = LandingPoint.Color.WithAlpha(1);
        ((RectTransform)LandingPoint.Transform).AnchoredPosition = _landingPlace;
        LandingPoint.GameObject.SetActive(true);
        if (LandingPlate != null)
        {
            LandingPlate.Color = LandingPlate.Color.WithAlpha(_plateAlpha);
            LandingPlate.RectTransform.AnchoredPosition = _landingPlace;
            LandingPlate.GameObject.SetActive(true);
        }
    }
}
