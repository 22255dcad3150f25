/*
 * Names a Label's text alignment; Label starts at Center, not the zero value Left.
 */
namespace Netherhold.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
