using Netherhold.Engine.Core;
using Netherhold.Game.Battle;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Game.Accounts;

/// <summary>
/// Puts the best stage reached on the game services' best-stage leaderboard: at each wave's start the
/// stage is reported when it is above the best the board holds. Nothing happens without a leaderboard or
/// its id (the setting "leaderboardId").
/// </summary>
internal sealed class BestStageBoard : Component
{
    private GameManager? _game;
    private long _best = -1;

    protected override void Start()
    {
        _game = GameManager.In(World);
        if (_game is not null)
        {
            _game.WaveStarted += OnWaveStarted;
        }
    }

    protected override void OnDestroy()
    {
        if (_game is not null)
        {
            _game.WaveStarted -= OnWaveStarted;
        }
    }

    private void OnWaveStarted(int stage, int wave)
    {
        var id = GameServiceIds.Of(World).leaderboard_beststage;
        if (id.Length == 0 || ILeaderboard.Of(World) is not { } board)
        {
            return;
        }
        // The board is read once; after that the best is known here, so a wave asks nothing of it.
        if (_best < 0)
        {
            _best = board.Best(id)?.Score ?? 0;
        }
        if (stage > _best)
        {
            _best = stage;
            board.Report(id, stage);
        }
    }
}
