namespace Netherhold.Game.Platform.Cloud;

/// <summary>What the play-time-limit kit is initialised with.</summary>
public sealed record PlayTimeKitOptions(
    string GameIdentifier,
    bool UseTimeLimit,
    bool UsePaymentLimit,
    bool ShowSwitchAccount);
