using System.Globalization;

namespace Netherhold.Game.Store;

/// <summary>
/// Every key of the preference store. Integers read 0 and texts read empty when absent, except where a
/// default is named here. Nothing deletes a key.
/// </summary>
internal static class StoreKeys
{
    // Battle core and start-up.
    public const string StageLevel = "StageLevel";
    public const string SlotAdd100 = "SlotAdd100";
    public const string tutorialScreenNum = "tutorialScreenNum";
    public const string transNum = "transNum";

    /// <summary>The paid speed bonus running (8 or 16, 0 none) and its seconds counted, so a restart of the game keeps it.</summary>
    public const string SpeedBonusKind = "SpeedBonusKind";
    public const string SpeedBonusCount = "SpeedBonusCount";

    // Summoning and progression.
    public const string curcount = "curcount";
    public const string MPLevel = "MPLevel";
    public const string MPCoolLevel = "MPCoolLevel";
    public const string RecoveryLevel = "RecoveryLevel";
    public const string saveNewUnitNum = "saveNewUnitNum";
    public const string slotCount = "slotCount";
    public const string diaTogoldCount = "diaTogoldCount";
    public const string goldcost = "goldcost";
    public const string diacost = "diacost";
    public const string SummonLevel = "SummonLevel";
    public const string princessUpLevel = "princessUpLevel";
    public const string ReviewScreenIconNum = "ReviewScreenIconNum";

    // Key families: a prefix followed, with no separator, by a slot index or a board row's unitname. The
    // summoning manager builds the slot keys (UnitCreate.DataKey, DataBoolKey).
    public const string DataPrefix = "data";
    public const string DataBoolPrefix = "databool";
    public const string AutoCountPrefix = "AutoCount";
    public const string AutosecPrefix = "Autosec";
    public const string AutoOnOffPrefix = "AutoOnOff";
    public const string CollCountPrefix = "CollCount";
    public const string QuestCountPrefix = "QuestCount";

    // Events and rewards.
    public const string curseconds01 = "curseconds01";
    public const string curseconds02 = "curseconds02";
    public const string curseconds03 = "curseconds03";
    public const string curseconds04 = "curseconds04";
    public const string curseconds05 = "curseconds05";
    public const string BossTutorialScreenOnNUM = "BossTutorialScreenOnNUM";
    public const string goldbonusTime = "goldbonusTime";
    public const string ADSummonbonusTime = "ADSummonbonusTime";
    public const string OneChancePurchasingNum = "OneChancePurchasingNum";
    public const string Dia500Num = "Dia500Num";
    public const string Dia1000Num = "Dia1000Num";
    public const string Dia4000Num = "Dia4000Num";
    public const string LastTimeStamp = "LastTimeStamp";
    public const string LAST_LOGIN = "LAST_LOGIN";
    public const string GEM_LIMIT = "GEM_LIMIT";
    public const string AD_LIMIT = "AD_LIMIT";
    public const string dollar = "dollar";
    public const string summonCoolTime = "summonCoolTime";
    public const string mergeCoolTime = "mergeCoolTime";

    // Accounts, cloud, text and sound.
    public const string AGREE_PRIVACY = "AGREE_PRIVACY";
    public const string DOWNLOAD_NEXT_TIME = "DOWNLOAD_NEXT_TIME";
    public const string UPLOAD_NEXT_TIME = "UPLOAD_NEXT_TIME";
    public const string GOLD_TOTAL = "GOLD_TOTAL";
    public const string TOTAL_METAL = "TOTAL_METAL";
    public const string save02 = "save02";
    public const string soundOnOffNum = "soundOnOffNum";
    public const string soundEffOnOffNum = "soundEffOnOffNum";

    // The settings panel: music and effects volume in percent, and whether the sound stops while the window is in the background.
    public const string musicVolume = "musicVolume";
    public const string soundVolume = "soundVolume";
    public const string muteUnfocused = "muteUnfocused";
    public const int VolumeDefault = 100;
    public const int muteUnfocusedDefault = 1;

    /// <summary>The interface scale in percent of the fit to the window (90, 100, 125 or 150).</summary>
    public const string interfaceScale = "interfaceScale";
    public const int interfaceScaleDefault = 100;
    /// <summary>The demons' level badges show (1, the default) or not (0); the first-battle drag hint was done (1) or not.</summary>
    public const string levelBadges = "levelBadges";
    public const int levelBadgesDefault = 1;
    public const string dragHintDone = "dragHintDone";

    /// <summary>Effects play unless the player switched them off, so the switch reads 1 when absent.</summary>
    public const int soundEffOnOffNumDefault = 1;

    // The play record of the statistics page: counts (ints, 0 and up), gold earned as digits (it outgrows an
    // int), the moment of the best stage as yyyyMMddHHmm, and the two charts' series (texts of their own form).
    public const string statBestStage = "statBestStage";
    public const string statBestStageAt = "statBestStageAt";
    public const string statStagesCleared = "statStagesCleared";
    public const string statMerges = "statMerges";
    public const string statSummons = "statSummons";
    public const string statEnemies = "statEnemies";
    public const string statGold = "statGold";
    public const string statDiamonds = "statDiamonds";
    public const string statSeconds = "statSeconds";
    public const string statBossWins = "statBossWins";
    public const string statStageDays = "statStageDays";
    public const string statGoldMinutes = "statGoldMinutes";

    /// <summary>Keys a cloud restore leaves at their local values: its own throttles and the pause time.</summary>
    public static readonly IReadOnlyList<string> SkippedByCloudRestore =
        [DOWNLOAD_NEXT_TIME, LastTimeStamp, UPLOAD_NEXT_TIME, save02];

    /// <summary>The boss challenge cooldowns, challenge 1 first.</summary>
    public static readonly IReadOnlyList<string> BossCooldowns =
        [curseconds01, curseconds02, curseconds03, curseconds04, curseconds05];

    /// <summary>The whole catalogue: every single key and every family prefix, with kind and default.</summary>
    public static readonly IReadOnlyList<StoreKey> All =
    [
        StoreKey.Int(StageLevel),
        StoreKey.Int(SlotAdd100),
        StoreKey.Int(tutorialScreenNum),
        StoreKey.Int(transNum),
        StoreKey.Int(SpeedBonusKind),
        StoreKey.Int(SpeedBonusCount),
        StoreKey.Int(curcount),
        StoreKey.IntFamily(DataPrefix),
        StoreKey.IntFamily(DataBoolPrefix),
        StoreKey.Int(MPLevel),
        StoreKey.Int(MPCoolLevel),
        StoreKey.Int(RecoveryLevel),
        StoreKey.Int(saveNewUnitNum),
        StoreKey.Int(slotCount),
        StoreKey.Int(diaTogoldCount),
        StoreKey.Int(goldcost),
        StoreKey.Int(diacost),
        StoreKey.Int(SummonLevel),
        StoreKey.Int(princessUpLevel),
        StoreKey.IntFamily(AutoCountPrefix),
        StoreKey.IntFamily(AutosecPrefix),
        StoreKey.IntFamily(AutoOnOffPrefix),
        StoreKey.IntFamily(CollCountPrefix),
        StoreKey.IntFamily(QuestCountPrefix),
        StoreKey.Int(ReviewScreenIconNum),
        StoreKey.Int(curseconds01),
        StoreKey.Int(curseconds02),
        StoreKey.Int(curseconds03),
        StoreKey.Int(curseconds04),
        StoreKey.Int(curseconds05),
        StoreKey.Int(BossTutorialScreenOnNUM),
        StoreKey.Int(goldbonusTime),
        StoreKey.Int(ADSummonbonusTime),
        StoreKey.Int(OneChancePurchasingNum),
        StoreKey.Int(Dia500Num),
        StoreKey.Int(Dia1000Num),
        StoreKey.Int(Dia4000Num),
        StoreKey.Text(LastTimeStamp),
        StoreKey.Text(LAST_LOGIN),
        StoreKey.Int(GEM_LIMIT),
        StoreKey.Int(AD_LIMIT),
        StoreKey.Int(dollar),
        StoreKey.Int(summonCoolTime),
        StoreKey.Int(mergeCoolTime),
        StoreKey.Int(AGREE_PRIVACY),
        StoreKey.Text(DOWNLOAD_NEXT_TIME),
        StoreKey.Text(UPLOAD_NEXT_TIME),
        StoreKey.Text(GOLD_TOTAL),
        StoreKey.Int(TOTAL_METAL),
        // Written and read by no one; listed because the cloud restore names it.
        StoreKey.Text(save02),
        StoreKey.Int(soundOnOffNum),
        StoreKey.Int(soundEffOnOffNum, soundEffOnOffNumDefault),
        StoreKey.Int(musicVolume, VolumeDefault),
        StoreKey.Int(soundVolume, VolumeDefault),
        StoreKey.Int(muteUnfocused, muteUnfocusedDefault),
        StoreKey.Int(interfaceScale, interfaceScaleDefault),
        StoreKey.Int(statBestStage),
        StoreKey.Text(statBestStageAt),
        StoreKey.Int(statStagesCleared),
        StoreKey.Int(statMerges),
        StoreKey.Int(statSummons),
        StoreKey.Int(statEnemies),
        StoreKey.Text(statGold),
        StoreKey.Int(statDiamonds),
        StoreKey.Int(statSeconds),
        StoreKey.Int(statBossWins),
        StoreKey.Text(statStageDays),
        StoreKey.Text(statGoldMinutes),
        StoreKey.Int(levelBadges, levelBadgesDefault),
        StoreKey.Int(dragHintDone),
    ];

    public static string AutoCount(string unitname) => AutoCountPrefix + unitname;

    public static string Autosec(string unitname) => AutosecPrefix + unitname;

    public static string AutoOnOff(string unitname) => AutoOnOffPrefix + unitname;

    public static string CollCount(string unitname) => CollCountPrefix + unitname;

    public static string QuestCount(string unitname) => QuestCountPrefix + unitname;

    /// <summary>The cooldown key of boss challenge 1 to 5.</summary>
    public static string CurSeconds(int challenge) => "curseconds" + challenge.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The catalogue row of a key: a single key by its name, else the family with the longest matching prefix; null for a key the game does not know.</summary>
    public static StoreKey? RowOf(string key)
    {
        StoreKey? family = null;
        foreach (var row in All)
        {
            if (!row.IsFamily && string.Equals(row.Name, key, StringComparison.Ordinal))
            {
                return row;
            }

            // The longest matching prefix wins: "databool3" is a protection flag, not demon "bool3".
            if (row.IsFamily && key.StartsWith(row.Name, StringComparison.Ordinal) && key.Length > row.Name.Length
                && (family is null || row.Name.Length > family.Value.Name.Length))
            {
                family = row;
            }
        }

        return family;
    }

    public static bool IsSkippedByCloudRestore(string key) => SkippedByCloudRestore.Contains(key, StringComparer.Ordinal);
}
