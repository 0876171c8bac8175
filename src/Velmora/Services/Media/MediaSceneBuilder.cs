using Velmora.Engine;
using Velmora.Engine.Haptics;

namespace Velmora;

/// <summary>Builds the media controller of the main scene and registers the game's sounds and music.</summary>
public static class MediaSceneBuilder
{
    /// <summary>Creates the "MediaController" object under <paramref name="parent"/> and returns its controller.</summary>
    public static MediaController Build(Scene scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var controller = scene.CreateObject("MediaController", parent).AddComponent<MediaController>();
        controller.Vibrations =
        [
            // Braking asks every frame; the interval is the pulse period felt while holding the brake.
            new VibrationData { VibrationType = VibrationTypes.Braking, IntervalMs = 120, HapticType = HapticPattern.LightImpact },
            new VibrationData { VibrationType = VibrationTypes.ObstaclePassed, IntervalMs = 50, HapticType = HapticPattern.MediumImpact },
            new VibrationData { VibrationType = VibrationTypes.LevelFailed, IntervalMs = 0, HapticType = HapticPattern.Failure },
            new VibrationData { VibrationType = VibrationTypes.LevelCompleted, IntervalMs = 0, HapticType = HapticPattern.Success },
        ];
        SfxLibrary.Register(scene.Engine.Audio, controller.SoundCategoryName, controller.MusicCategoryName, controller.MusicPlaylistName);
        return controller;
    }
}
