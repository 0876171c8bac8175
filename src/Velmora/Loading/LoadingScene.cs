using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace Velmora;

/// <summary>Builds the loading scene: the loader and the loading screen.</summary>
public static class LoadingScene
{
    /// <summary>The evening sky the loading screen shows.</summary>
    public static readonly SkyGradient LoadingSky = new(Color4.FromHex("#1D2B64"), Color4.FromHex("#F8A170"), Color4.FromHex("#3B2A5C"));

    /// <summary>Creates the scene's objects, in <paramref name="forceLanguageCode"/> when it is not empty.</summary>
    public static void Build(Scene scene, string forceLanguageCode = "")
    {
        LocalizationController.Create(scene, null, forceLanguageCode);
        var loading = scene.CreateObject("Loading");
        var loader = loading.AddComponent<Loader>();
        loading.AddComponent<LoadingScreen>().Loader = loader;

        // A camera looking up the shaft gives the screen the game's sky behind the title.
        var camera = scene.CreateObject("LoadingCamera").AddComponent<Camera>();
        camera.Transform.LookAt(new Vector3(0, 1, 4), Vector3.UnitY);
        scene.Engine.Rendering.Sky = LoadingSky;
        scene.Engine.Rendering.Fog = FogSettings.None;
    }
}
