namespace Netherhold.Game.Audio;

/// <summary>The music loops by key; each names the clip "Music/" + its name (Music/Battle).</summary>
public enum MusicKey
{
    /// <summary>The loading screen.</summary>
    Start = 0,

    /// <summary>The battle.</summary>
    Battle = 1,

    /// <summary>A boss: the boss wave and the boss challenges.</summary>
    Boss = 2,
}
