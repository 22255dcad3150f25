namespace Netherhold.Engine.Input;

/// <summary>The device the player used last: the keyboard and mouse, or a game controller.</summary>
public enum InputDevice
{
    Keyboard,
    Pad,
}
