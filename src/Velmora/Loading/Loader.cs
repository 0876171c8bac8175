using System.Collections;
using Velmora.Engine;

namespace Velmora;

/// <summary>Keeps the loading screen up for a minimum time while "Game" loads, then lets it replace the loading scene.</summary>
public sealed class Loader : Behaviour
{
    /// <summary>The shortest time the loading scene stays up, in seconds.</summary>
    public float MinLoadingTimeSeconds = 2.5f;

    private DateTime _startedLoadingAt;

    /// <summary>The main scene's load while it runs (the loading screen shows its progress).</summary>
    public SceneLoadOperation? Operation { get; private set; }

    /// <summary>The waiting routine: load "Game" with activation held, release it after the minimum time, wait for the load.</summary>
    public IEnumerator LoadMainScene()
    {
        Operation = Engine.Scenes.LoadSceneAsync("Game");
        Operation.AllowSceneActivation = false;
        while (!((Engine.LocalNow - _startedLoadingAt).TotalSeconds > MinLoadingTimeSeconds))
        {
            yield return null;
        }

        Operation.AllowSceneActivation = true;
        while (!Operation.IsDone)
        {
            yield return null;
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _startedLoadingAt = Engine.LocalNow;
        StartRoutine(LoadMainScene());
    }
}
