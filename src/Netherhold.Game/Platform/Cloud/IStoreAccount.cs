using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Cloud;

/// <summary>The game store's account service: who is signed in, signing in and out, the profile.</summary>
public interface IStoreAccount
{
    /// <summary>The world's store account, or null when the host has none.</summary>
    static IStoreAccount? Of(World world) => Port.Optional<IStoreAccount>(world);

    /// <summary>The remembered signed-in account, or null when the player must sign in.</summary>
    StoreProfile? Current { get; }

    /// <summary>Signs in under the name the player gave on the sign-in screen.</summary>
    Task<ServiceResult<StoreProfile>> SignInAsync(string displayName, CancellationToken cancel = default);

    /// <summary>The signed-in account's profile; fails when no one is signed in.</summary>
    Task<ServiceResult<StoreProfile>> FetchProfileAsync(CancellationToken cancel = default);

    /// <summary>Forgets the signed-in account; the next start asks for sign-in again.</summary>
    Task<ServiceResult<bool>> SignOutAsync(CancellationToken cancel = default);
}
