using Netherhold.Desktop.Input;
using Netherhold.Engine.Input;
using Raylib_cs;

namespace Netherhold.Desktop.Tests.Input;

/// <summary>
/// A pad's buttons and stick as the game's keys. No real pad can be attached to the test machines: this
/// checks the mapping raylib's readings go through, not a device.
/// </summary>
public class GamepadInputTests
{
    [Theory]
    [InlineData(GamepadButton.RightFaceDown, Key.Enter)]
    [InlineData(GamepadButton.RightFaceRight, Key.Back)]
    [InlineData(GamepadButton.MiddleRight, Key.P)]
    [InlineData(GamepadButton.LeftTrigger1, Key.PreviousTab)]
    [InlineData(GamepadButton.RightTrigger1, Key.NextTab)]
    [InlineData(GamepadButton.LeftFaceUp, Key.Up)]
    [InlineData(GamepadButton.LeftFaceLeft, Key.Left)]
    public void A_button_is_its_game_key(GamepadButton button, Key key)
    {
        Assert.Equal([key], GamepadInput.KeysFor(b => b == button, 0, 0));
    }

    [Theory]
    [InlineData(0.49f, 0f, new Key[0])]          // inside the dead zone
    [InlineData(0.5f, 0f, new[] { Key.Right })]
    [InlineData(-0.9f, 0f, new[] { Key.Left })]
    [InlineData(0f, -0.7f, new[] { Key.Up })]       // the stick's y grows downward
    [InlineData(0.8f, 0.8f, new[] { Key.Right, Key.Down })]
    public void The_left_stick_is_the_arrow_keys_past_its_dead_zone(float x, float y, Key[] keys)
    {
        Assert.Equal(keys, GamepadInput.KeysFor(_ => false, x, y));
    }
}
