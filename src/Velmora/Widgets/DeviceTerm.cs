using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora;

/// <summary>A prompt that names the pad's buttons while a pad is in use: its label shows <see cref="PadTerm"/> then, <see cref="Term"/> otherwise.</summary>
public sealed class DeviceTerm : Behaviour
{
    /// <summary>The label whose term follows the device.</summary>
    public LocalizedText? Text;

    /// <summary>The term for the mouse and the keyboard.</summary>
    public string Term = "";

    /// <summary>The term for a pad.</summary>
    public string PadTerm = "";

    /// <summary>Puts a device-following prompt on <paramref name="text"/>: its own term, or <paramref name="padTerm"/> for a pad.</summary>
    public static DeviceTerm On(LocalizedText text, string padTerm)
    {
        var prompt = text.GameObject.AddComponent<DeviceTerm>();
        prompt.Text = text;
        prompt.Term = text.Term;
        prompt.PadTerm = padTerm;
        return prompt;
    }

    /// <inheritdoc />
    protected override void OnEnable() => Follow();

    /// <inheritdoc />
    protected override void Update() => Follow();

    private void Follow()
    {
        var wanted = Engine.Input.LastDevice == InputDevice.Gamepad ? PadTerm : Term;
        if (Text != null && Text.Term != wanted)
        {
            Text.Term = wanted;
        }
    }
}
