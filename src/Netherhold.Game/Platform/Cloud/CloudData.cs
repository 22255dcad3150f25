namespace Netherhold.Game.Platform.Cloud;

/// <summary>The "SaveFile" payload: the gold amount and the automation-board entries.</summary>
public sealed class CloudData
{
    public int goldcost { get; set; }

    public List<UnitData> unitList { get; set; } = [];

    public void AddUnitData(string unit_name, int auto_count, int auto_sec, int auto_onoff) =>
        unitList.Add(new UnitData { UnitName = unit_name, AutoCount = auto_count, AutoSec = auto_sec, AutoOnOff = auto_onoff });
}
