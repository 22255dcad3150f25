namespace Netherhold.Game.Platform.Cloud;

/// <summary>The play-time-limit kit's message codes that the start screen acts on.</summary>
public static class PlayTimeCodes
{
    /// <summary>Signed in and allowed: the game tells the kit it enters, then shows the start button.</summary>
    public const int SignedIn = 500;

    /// <summary>The player may play now: the start button shows.</summary>
    public const int MayPlay = 1095;

    /// <summary>Signed out of the kit: the start button hides.</summary>
    public const int SignedOut = 1000;

    /// <summary>The allowed play time is used up: the start button hides.</summary>
    public const int TimeUsedUp = 1030;

    /// <summary>The player pressed the kit's switch-account button; only logged.</summary>
    public const int SwitchAccount = 1001;

    /// <summary>The kit asks for real-name verification: the notice shows.</summary>
    public const int RealNameNeeded = 9002;
}
