/*
 * Checks which device counts as last used when one tracker is fed a frame at a time with keyboard
 * keys, pad keys, mouse position, button and wheel. The tracker compares each frame with the one
 * before, so the order of the Update calls is part of each test.
 */
using System.Numerics;
using Netherhold.Desktop.Input;
using Netherhold.Engine.Input;

namespace Netherhold.Desktop.Tests.Input;

public class LastDeviceTrackerTests
{
    private static readonly Key[] None = [];

    [Fact]
    public void A_pad_press_takes_over_and_keeps_it_while_only_held_until_the_keyboard_or_mouse_is_used()
    {
        var t = new LastDeviceTracker();
        var still = new Vector2(100, 100);
        // With no input yet, the answer is the keyboard.
        Assert.Equal(InputDevice.Keyboard, t.Update(None, None, still, false, 0));

        Assert.Equal(InputDevice.Pad, t.Update(None, [Key.Enter], still, false, 0));
        Assert.Equal(InputDevice.Pad, t.Update(None, [Key.Enter], still, false, 0)); // held, then let go
        Assert.Equal(InputDevice.Pad, t.Update(None, None, still, false, 0));

        Assert.Equal(InputDevice.Keyboard, t.Update([Key.P], None, still, false, 0));
        // a key held on the keyboard since an earlier frame does not take the pad's press back
        Assert.Equal(InputDevice.Pad, t.Update([Key.P], [Key.Down], still, false, 0));
        Assert.Equal(InputDevice.Pad, t.Update([Key.P], [Key.Down], still, false, 0));
    }

    [Theory]
    [InlineData(101f, false, 0f)] // the mouse moved
    [InlineData(100f, true, 0f)]  // pressed where it was
    [InlineData(100f, false, 1f)] // the wheel
    public void The_mouse_counts_as_the_keyboard(float x, bool down, float wheel)
    {
        var t = new LastDeviceTracker();
        // This frame sets the mouse's resting point at (100, 100); the next hands control to the
        // pad, so a Keyboard answer below must come from the mouse.
        t.Update(None, None, new Vector2(100, 100), false, 0);
        t.Update(None, [Key.Up], new Vector2(100, 100), false, 0);

        Assert.Equal(InputDevice.Keyboard, t.Update(None, [Key.Up], new Vector2(x, 100), down, wheel));
    }
}
