using Velmora.Engine;
using Velmora.Engine.Tests.Core;

namespace Velmora.Engine.Tests.Input;

/// <summary>A layer that runs a script on each frame's input and notes its name in a shared journal.</summary>
public sealed class ScriptLayer(string name, int order, Action<InputState>? process = null, List<string>? journal = null) : IInputLayer
{
    public int Order { get; set; } = order;

    public Action<InputState>? Process { get; set; } = process;

    public int InputOrder => Order;

    public void ProcessInput(InputState input)
    {
        journal?.Add(name);
        Process?.Invoke(input);
    }

    public override string ToString() => name;
}

/// <summary>What the world saw of one frame through the unclaimed view, in Update and in its fixed steps.</summary>
public sealed class WorldReader : Behaviour
{
    public readonly List<string> Frames = [];
    public readonly List<string> FixedSteps = [];
    public Key Key = Key.Space;

    /// <summary>Opens a scene holding one reader in <paramref name="host"/> and runs its first frame, forgetting what that frame saw.</summary>
    public static WorldReader OpenIn(HeadlessHost host)
    {
        WorldReader? world = null;
        TestScenes.Open(host, scene => world = scene.CreateObject("World").AddComponent<WorldReader>());
        host.RunFrame();
        world!.Frames.Clear();
        world.FixedSteps.Clear();
        return world;
    }

    protected override void Update() => Frames.Add(Describe());

    protected override void FixedUpdate() => FixedSteps.Add(Describe());

    // "p" pressed, "h" held, "r" released for the pointer; upper case for the key; "w" for the wheel, "t" for touches.
    private string Describe() =>
        (Input.PrimaryPressed ? "p" : "") + (Input.PrimaryHeld ? "h" : "") + (Input.PrimaryReleased ? "r" : "")
        + (Input.IsKeyPressed(Key) ? "P" : "") + (Input.IsKeyHeld(Key) ? "H" : "") + (Input.IsKeyReleased(Key) ? "R" : "")
        + (Input.ScrollDelta != 0 ? "w" : "") + (Input.TouchCount > 0 ? "t" : "");
}
