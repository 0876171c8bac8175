/*
 * Sends level progress and rating answers to LocalAnalyticsSink.Current, or only to CommonLogger
 * in a development build. The level methods check the build themselves and then go through
 * LogProgressionEvent, while OnRate leaves that check to LogDesignEvent. Failures from the sink
 * are caught and logged in LogProgressionEvent for levels and in OnRate for ratings. The class
 * stores nothing, so build type, language and sink are looked up again for each event.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora;

/// <summary>Turns the game's events into analytics events; development builds only log them.</summary>
public static class Analytics
{
    /// <summary>
    /// The "!" only quiets the compiler: a null Instance throws here. OnRate reads this inside its
    /// try, so the rating event is then lost and logged, in development builds too, because the
    /// name is built before the build check.
    /// </summary>
    private static string Language => LocalizationController.Instance!.CurrentLanguageCode;

    /// <summary>
    /// With no current engine this yields true, so events are logged and the sink is not touched.
    /// </summary>
    private static bool IsDevelopmentBuild => EngineCore.Current?.IsDevelopmentBuild ?? true;

    /// <summary>A level (1-based number) was started.</summary>
    public static void OnLevelStarted(int levelNumber)
    {
        if (IsDevelopmentBuild)
        {
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "OnLevelStarted: {0}", levelNumber));
            return;
        }

        LogProgressionEvent(ProgressionStatus.Start, levelNumber);
    }

    /// <summary>A level was completed.</summary>
    public static void OnLevelCompleted(int levelNumber)
    {
        if (IsDevelopmentBuild)
        {
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "OnLevelCompleted: {0}", levelNumber));
            return;
        }

        LogProgressionEvent(ProgressionStatus.Complete, levelNumber);
    }

    /// <summary>A level was failed.</summary>
    public static void OnLevelFailed(int levelNumber)
    {
        if (IsDevelopmentBuild)
        {
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "OnLevelFailed: {0}", levelNumber));
            return;
        }

        LogProgressionEvent(ProgressionStatus.Fail, levelNumber);
    }

    /// <summary>The player answered a rating request with <paramref name="userRating"/> stars, or declined.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Analytics never stop the game: whatever the sink or its file throws is logged and play goes on.")]
    public static void OnRate(int? userRating)
    {
        try
        {
            // With language code "en", 4 stars become "rated:en" with value 4, and null becomes
            // "notrated:en" with value 1, so declines never mix with star values.
            if (userRating.HasValue)
            {
                LogDesignEvent("rated:" + Language, userRating.Value);
            }
            else
            {
                LogDesignEvent("notrated:" + Language, 1);
            }
        }
        catch (Exception e)
        {
            // Analytics never stop the game, whatever the sink or its file throws.
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "Could not track analytics OnRate event: {0}", e));
        }
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1031:Do not catch general exception types", Justification = "Analytics never stop the game: whatever the sink or its file throws is logged and play goes on.")]
    private static void LogProgressionEvent(ProgressionStatus status, int levelNumber)
    {
        try
        {
            // The level number goes out unpadded and culture-independent: level 12 is sent as
            // "12".
            LocalAnalyticsSink.Current.NewProgressionEvent(status, string.Format(CultureInfo.InvariantCulture, "{0}", levelNumber));
        }
        catch (Exception e)
        {
            // Analytics never stop the game, whatever the sink or its file throws.
            CommonLogger.LogWarn(string.Format(CultureInfo.InvariantCulture, "Could not log progression event: {0}", e.Message));
        }
    }

    /// <summary>
    /// Has no catch of its own, so a sink exception reaches the caller; a new caller needs a try
    /// like the one in OnRate.
    /// </summary>
    private static void LogDesignEvent(string eventName, float eventValue)
    {
        if (IsDevelopmentBuild)
        {
            CommonLogger.Log(string.Format(CultureInfo.InvariantCulture, "New design event {0}, {1}", eventName, eventValue));
            return;
        }

        LocalAnalyticsSink.Current.NewDesignEvent(eventName, eventValue);
    }
}
