using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform.Cloud;
using Netherhold.Game.Texts;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The game-services panel's line about the best-stage leaderboard: the best stage reached and its date,
/// read each time the panel opens and written again in a newly chosen language.
/// </summary>
internal sealed class BestStageLabel : Component
{
    /// <summary>The panel the line stands on, and the line.</summary>
    public Widget? panel;
    public Label? text;

    private bool _shown;

    protected override void Start()
    {
        if (TextManager.In(World) is { } texts)
        {
            texts.TextsApplied += Refresh;
        }
    }

    protected override void OnDestroy()
    {
        if (TextManager.In(World) is { } texts)
        {
            texts.TextsApplied -= Refresh;
        }
    }

    protected override void Update()
    {
        bool up = panel is { ActiveInHierarchy: true };
        if (up && !_shown)
        {
            Refresh();
        }
        _shown = up;
    }

    /// <summary>Reads the leaderboard and writes the line; hidden when no leaderboard is configured.</summary>
    public void Refresh()
    {
        if (text is null)
        {
            return;
        }
        var id = GameServiceIds.Of(World).leaderboard_beststage;
        var board = ILeaderboard.Of(World);
        text.Active = id.Length > 0 && board is not null;
        if (text.Active)
        {
            text.Text = AccountTexts.BestStage(World, board!.Best(id));
        }
    }
}
