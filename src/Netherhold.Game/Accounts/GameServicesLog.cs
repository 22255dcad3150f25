using Netherhold.Engine.Core;
using Netherhold.Engine.UI;

namespace Netherhold.Game.Accounts;

/// <summary>The six diagnostic lines the "SaveFile" operations write into (UILogText01 to UILogText06), set by a scene.</summary>
internal sealed class GameServicesLog
{
    /// <summary>The lines of the start scene's game-services panel, or null where no such panel was built.</summary>
    public static GameServicesLog? Of(World world) => Port.Optional<GameServicesLog>(world);

    public Label?[] Lines { get; } = new Label?[6];

    /// <summary>Line 1 to 6.</summary>
    public void Show(int line, string text)
    {
        if (Lines[line - 1] is { } label)
        {
            label.Text = text;
        }
    }
}
