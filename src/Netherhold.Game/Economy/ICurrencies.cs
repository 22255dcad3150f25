namespace Netherhold.Game.Economy;

/// <summary>
/// What the battle asks of the currency manager: kill rewards and demon income in, the speed bonus's
/// diamonds out, the stage-100 slot, and the princess's HP level for her statistics.
/// </summary>
public interface ICurrencies
{
    void AddToGold(int Gold);

    bool DiaDown(int a);

    void AddToSolt1();

    /// <summary>The princess's HP upgrade level; her maximum HP is 700 × level + 100.</summary>
    int PrincessUpLevel { get; }
}
