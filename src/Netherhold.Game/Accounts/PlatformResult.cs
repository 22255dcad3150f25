namespace Netherhold.Game.Accounts;

/// <summary>What a game-services sign-in ended with.</summary>
public enum PlatformResult
{
    Successed = 0,
    Failed = 1,
    AlreadyLoggedIn = 2,
}

/// <summary>The sign-in callback: the result and the platform's message.</summary>
public delegate void CallbackAuth(PlatformResult result, string message);
