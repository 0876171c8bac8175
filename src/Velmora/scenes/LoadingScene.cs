using Velmora.Engine;

namespace Velmora;

/// <summary>Builds the loading scene: the loader and the loading screen.</summary>
public static class LoadingScene
{
    /// <summary>Creates the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        var loading = scene.CreateObject("Loading");
        loading.AddComponent<Loader>();
    }
}
