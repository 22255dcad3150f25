namespace Netherhold.Game.Boards;

/// <summary>One automation row: which action it shortens, its price base, its level and countdown length.</summary>
public sealed class AutoUpgradeList
{
    /// <summary>Key suffix of the row's stored values.</summary>
    public string unitname = "";

    /// <summary>1 summon, 2 recovery, 3 merge, 4 sale.</summary>
    public int menuNum;

    public string unitnameScript = "";
    public string unitDescription = "";

    /// <summary>The icon's sprite key.</summary>
    public string image = "";

    /// <summary>Base diamond price; the next level costs cost + count × 10.</summary>
    public int cost;

    /// <summary>Countdown length in seconds.</summary>
    public int sec;

    /// <summary>Level, from 1.</summary>
    public int count;

    /// <summary>The level at which the new-offer marker is raised next.</summary>
    public int buttoncount;

    /// <summary>The row's switch: 1 on, 0 off.</summary>
    public int TurnOnOff;
}
