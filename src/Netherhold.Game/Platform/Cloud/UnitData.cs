namespace Netherhold.Game.Platform.Cloud;

/// <summary>One automation-board entry in the "SaveFile" payload.</summary>
public sealed record UnitData
{
    public string UnitName { get; init; } = "";

    public int AutoCount { get; init; }

    public int AutoSec { get; init; }

    public int AutoOnOff { get; init; }
}
