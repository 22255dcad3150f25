using Netherhold.Engine.Core;
using Netherhold.Game.Battle;
using Netherhold.Game.Store;

namespace Netherhold.Game.Demons;

public sealed partial class UnitCreate
{
    private bool? _levelBadges;

    /// <summary>Whether every demon shows its level badge: the stored switch of the settings panel, on by default.</summary>
    public bool LevelBadgesShown
    {
        get => _levelBadges ??= GamePrefs.Of(World).GetInt(StoreKeys.levelBadges, StoreKeys.levelBadgesDefault) != 0;
        set
        {
            _levelBadges = value;
            GamePrefs.Of(World).SetInt(StoreKeys.levelBadges, value ? 1 : 0);
            var demons = new List<GameObject>();
            World.FindAllWithTag(FieldTags.Unit, demons);
            foreach (var obj in demons)
            {
                obj.GetComponent<UnitFSM>()?.LevelBadge?.SetActive(value);
            }
        }
    }

    /// <summary>The settings panel's switch: badges on or off, stored at once.</summary>
    public void ToggleLevelBadges() => LevelBadgesShown = !LevelBadgesShown;
}
