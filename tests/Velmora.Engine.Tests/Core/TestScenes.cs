using Velmora.Engine;

namespace Velmora.Engine.Tests.Core;

/// <summary>Opens a scene built by a lambda on a fresh headless host.</summary>
public static class TestScenes
{
    public static Scene Open(HeadlessHost host, Action<Scene> build, string name = "Test")
    {
        host.Engine.Scenes.Register(name, build);
        return host.Engine.Scenes.LoadScene(name);
    }
}
