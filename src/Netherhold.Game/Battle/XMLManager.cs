namespace Netherhold.Game.Battle;

/// <summary>Reads the monster table when it first runs and offers a lookup by monster name.</summary>
public sealed class XMLManager : Manager<XMLManager>
{
    /// <summary>The monster table's XML text, set with the scene.</summary>
    public string monsterFileXml = "";

    public readonly Dictionary<string, MonParams> dicMonsters = new(StringComparer.Ordinal);

    protected override void Start() => LoadTable();

    /// <summary>Fills <see cref="dicMonsters"/> from <see cref="monsterFileXml"/>; a fault is logged with its row.</summary>
    public void LoadTable()
    {
        var result = MonsterTable.Load(monsterFileXml, dicMonsters);
        if (result.Error is not null)
        {
            World.Log.Write($"monster table: {result.Error}; {result.RowsLoaded} rows loaded before it");
        }
    }

    /// <summary>
    /// Copies a monster's level, HP (into maximum and current), attack range and defence into a statistics
    /// holder. An unknown name is logged and changes nothing.
    /// </summary>
    public bool LoadMonsterParamsFromXML(string monName, PlayerParams mParams)
    {
        if (!dicMonsters.TryGetValue(monName, out var m))
        {
            World.Log.Write($"monster table has no row \"{monName}\"");
            return false;
        }
        mParams.level = m.level;
        mParams.maxHp = m.maxHp;
        mParams.curHp = m.maxHp;
        mParams.attackMin = m.attackMin;
        mParams.attackMax = m.attackMax;
        mParams.defense = m.defense;
        return true;
    }
}
