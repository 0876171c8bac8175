/*
 * Checks that gamepad buttons act as keyboard keys for the game world and for the input layers in
 * front of it. Tests feed presses and releases to a headless host, run a frame, and compare what a
 * WorldReader behaviour noted in Frames, one string a frame. The last test follows LastDevice
 * instead, as input moves between pad, keyboard and mouse.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Input;

public sealed class GamepadInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly WorldReader _world;

    public GamepadInputTests() => _world = WorldReader.OpenIn(_host);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(GamepadButton.A, Key.Space)]
    [InlineData(GamepadButton.X, Key.Space)]
    [InlineData(GamepadButton.Y, Key.Space)]
    [InlineData(GamepadButton.RightTrigger, Key.Space)]
    [InlineData(GamepadButton.LeftShoulder, Key.Space)]
    [InlineData(GamepadButton.Start, Key.Enter)]
    [InlineData(GamepadButton.B, Key.Escape)]
    [InlineData(GamepadButton.Back, Key.Escape)]
    [InlineData(GamepadButton.DpadUp, Key.Up)]
    [InlineData(GamepadButton.DpadLeft, Key.Left)]
    public void A_pad_button_reaches_the_world_as_its_key_and_a_layer_that_takes_the_key_takes_the_button(GamepadButton button, Key key)
    {
        // The reader reports on one key only, so it must be told which one this case expects.
        _world.Key = key;
        _host.PressButton(button);
        _host.RunFrame();
        _host.ReleaseButton(button);
        _host.RunFrame();
        // The press frame shows pressed and held together, and the release frame shows released
        // without held.
        Assert.Equal(["PH", "R"], _world.Frames);
        Assert.Equal(InputDevice.Gamepad, _host.Engine.Input.LastDevice);

        // A screen in front claims the key: the pad's press, hold and release are all its own.
        _world.Frames.Clear();
        _host.Engine.InputLayers.Add(new ScriptLayer("screen", 0, s =>
        {
            // True only in the frame of the press, so the layer claims once; the hold and release
            // stay hidden because that claim lasts until the key is up.
            if (s.IsKeyPressed(key))
            {
                s.ClaimKey(key);
            }
        }));
        _host.PressButton(button);
        _host.RunFrame();
        _host.RunFrame();
        _host.ReleaseButton(button);
        _host.RunFrame();
        Assert.Equal(["", "", ""], _world.Frames);
    }

    [Fact]
    public void Two_sources_of_one_key_make_one_hold_that_ends_with_the_last_of_them()
    {
        // The trigger and A both brake, and the keyboard's Space too: one press, one release.
        _host.PressButton(GamepadButton.RightTrigger);
        _host.RunFrame();
        _host.PressButton(GamepadButton.A);
        _host.PressKey(Key.Space);
        _host.RunFrame();
        _host.ReleaseButton(GamepadButton.RightTrigger);
        _host.RunFrame();
        _host.ReleaseKey(Key.Space);
        _host.RunFrame();
        _host.ReleaseButton(GamepadButton.A);
        _host.RunFrame();

        // Frame by frame: the trigger presses the key; A and Space join without a second press;
        // the trigger and then Space let go while A still holds; A lets go and gives the only
        // release.
        Assert.Equal(["PH", "H", "H", "H", "R"], _world.Frames);
    }

    [Fact]
    public void The_device_in_use_follows_the_latest_press_and_a_real_mouse_move()
    {
        var input = _host.Engine.Input;
        _host.PressButton(GamepadButton.DpadDown);
        _host.RunFrame();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // The pointer reported again where it was is no move: the pad stays the device.
        _host.RunFrame();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        _host.PressKey(Key.Tab);
        _host.RunFrame();
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);

        // The position has to differ from the last one reported, since a repeated position does
        // not count as a move.
        _host.MovePointer(new System.Numerics.Vector2(200, 300));
        _host.RunFrame();
        Assert.Equal(InputDevice.Mouse, input.LastDevice);
    }
}
