namespace Netherhold.Game.Audio;

/// <summary>
/// The sound effects by key. Each names the clip "AudioClip/" + its name (for <see cref="Coin"/>:
/// AudioClip/Coin). The first four keep their numbers; the rest follow them.
/// </summary>
public enum AudioKey
{
    /// <summary>A fighter is struck.</summary>
    Hit = 0,

    /// <summary>A floating coin rises (gold paid).</summary>
    Coin = 1,

    /// <summary>The princess is healed.</summary>
    Heal = 2,

    /// <summary>A meteor strikes.</summary>
    Fire = 3,

    /// <summary>A demon is summoned.</summary>
    Summon = 4,

    /// <summary>Two demons merge into one.</summary>
    Merge = 5,

    /// <summary>The princess falls.</summary>
    Death = 6,

    /// <summary>A boss is coming (the boss wave, a boss challenge).</summary>
    BossWarning = 7,

    /// <summary>A button is pressed.</summary>
    Button = 8,
}
