namespace Netherhold.Game.Boards;

/// <summary>One quest: what it pays per claim, its target per claim and the progress banked so far.</summary>
public sealed class QuestManagerList
{
    /// <summary>Key suffix of the stored progress.</summary>
    public string unitname = "";

    public string unitnameScript = "";
    public string unitDescription = "";
    public string QuestDescription = "";
    public string image = "";

    /// <summary>Diamonds per claim.</summary>
    public int cost;

    /// <summary>Progress, at most three targets.</summary>
    public int curcount;

    /// <summary>Target per claim.</summary>
    public int count = 1;

    /// <summary>The most progress a quest banks: three completions.</summary>
    public int Cap => (int)Math.Min(int.MaxValue, 3L * count);
}
