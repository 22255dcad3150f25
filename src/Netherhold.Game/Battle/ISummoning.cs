using System.Numerics;
using Netherhold.Engine.Core;

namespace Netherhold.Game.Battle;

/// <summary>What the fighters use of the summoning manager: its popup and meteor templates, the challenge pause, the gold popup.</summary>
internal interface ISummoning
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static ISummoning? In(World world) => Seam.Get<ISummoning>(world);

    /// <summary>Set while a boss challenge runs; demons earn no gold then.</summary>
    bool BossAutoStop { get; }

    /// <summary>The floating "+amount" text; null leaves the battle's own.</summary>
    Template? GoldPopupTemplate { get; }

    /// <summary>The meteor effect a touched challenge boss shows.</summary>
    Template? MeteorEffectTemplate { get; }

    /// <summary>Shows the gold a demon earned at its position (the caller adds the gold).</summary>
    void plusgold10Sec(int gold, Vector3 Unitpos);
}
