namespace Netherhold.Game.Events;

/// <summary>One of the five boss challenges: from which stage it opens and how long it cools down after an entry.</summary>
internal readonly record struct BossChallenge(int Number, int OpensAtStage, int CooldownSeconds)
{
    /// <summary>The five challenges, challenge 1 first.</summary>
    public static readonly IReadOnlyList<BossChallenge> All =
    [
        new(1, 50, 600),
        new(2, 100, 1000),
        new(3, 150, 1600),
        new(4, 200, 2400),
        new(5, 250, 3600),
    ];

    /// <summary>Challenge 1 to 5.</summary>
    public static BossChallenge Of(int number) => All[number - 1];
}
