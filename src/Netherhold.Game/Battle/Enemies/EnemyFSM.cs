using System.Globalization;
using Netherhold.Game.Effects;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Economy;

namespace Netherhold.Game.Battle.Enemies;

/// <summary>A wave enemy. Its death pays gold equal to the stage number and counts a kill.</summary>
public sealed class EnemyFSM : HeroFSM
{
    public MonsterParams? myParams;

    /// <summary>The floating "+gold" text the scene gives, used until the summoning manager offers its own.</summary>
    public Template? GoldPopup;

    /// <summary>Raised when this enemy died, with the gold it paid.</summary>
    public event Action<int>? Killed;

    protected override CharactorParams? Stats => myParams;

    protected override void BindParams() => myParams = BindDeath<MonsterParams>();

    public override void CallDeadEvent()
    {
        ReleaseTarget();
        int gold = GameManager.In(World)?.StageLevel ?? 0;
        var popup = ISummoning.In(World)?.GoldPopupTemplate ?? GoldPopup;
        if (popup is not null)
        {
            var shown = EffectPool.Spawn(World, popup, Transform.Position);
            if (shown.GetComponentInChildren<TextRenderer>() is { } text)
            {
                text.Text = "+" + gold.ToString(CultureInfo.InvariantCulture);
            }
        }
        GameManager.In(World)?.EnemysAllDead();
        ICurrencies.In(World)?.AddToGold(gold);
        Killed?.Invoke(gold);
        FinishDeath();
    }

    public void ShowSelection()
    {
    }

    public void HideSelection()
    {
    }
}
