using Netherhold.Engine.Core;

namespace Netherhold.Game.Economy;

/// <summary>
/// What the battle asks of the currency manager: kill rewards and demon income in, the speed bonus's
/// diamonds out, the stage-100 slot, and the princess's HP level for her statistics.
/// </summary>
internal interface ICurrencies
{
    /// <summary>The manager that serves this in the world, or null when none is in the scene (the call does nothing).</summary>
    static ICurrencies? In(World world) => Seam.Get<ICurrencies>(world);

    void AddToGold(int Gold);

    bool DiaDown(int a);

    void AddToSolt1();

    /// <summary>The princess's HP upgrade level; her maximum HP is 700 × level + 100.</summary>
    int PrincessUpLevel { get; }
}
