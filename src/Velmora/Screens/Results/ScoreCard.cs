using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>What both end screens show of the scores: the run's score, the best, and the ribbon when the run beat it.</summary>
public static class ScoreCard
{
    /// <summary>
    /// Writes <paramref name="score"/> and the best score of <paramref name="game"/> into their texts and shows
    /// <paramref name="newBestBadge"/> when the run beat the best it started from.
    /// </summary>
    public static void Show(Text? scoreText, Text? bestText, GameObject? newBestBadge, int score, GameController game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (scoreText != null)
        {
            scoreText.Value = NumberText.Of(score);
        }

        if (bestText != null)
        {
            bestText.Value = NumberText.Of(game.GameSave.BestScore);
        }

        newBestBadge?.SetActive(game.BeatsBest);
    }
}
