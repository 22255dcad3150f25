namespace Netherhold.Game.Platform.Cloud;

/// <summary>The signed-in store account's profile.</summary>
/// <param name="DisplayName">The name shown after "用户名:" and written into each cloud save.</param>
/// <param name="AvatarAddress">A local file or an https address of the avatar image; empty for none.</param>
/// <param name="OpenId">The account's stable id, handed to the play-time kit.</param>
public sealed record StoreProfile(string DisplayName, string AvatarAddress, string OpenId);
