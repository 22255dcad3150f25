using Netherhold.Desktop.Data;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Cloud;

/// <summary>
/// The desktop's stand-ins for the store account, its play-time kit, the cloud game-save service and
/// the phone game services (saved games and a local best-stage leaderboard), built from the settings. The cloud saves go to an S3-compatible server when
/// an endpoint and a secret are given (settings or environment), else to the cloud folder. Offline, no
/// network service is made at all: S3 becomes an offline cloud and avatars are not downloaded.
/// </summary>
public sealed record CloudServices(
    ICloudSaveService Cloud,
    ISavedGameStore SavedGames,
    IStoreAccount Account,
    IAvatarSource Avatars,
    IPlayTimeKit PlayTimeKit,
    ILeaderboard Leaderboard) : IDisposable
{
    public const string CloudFolderName = "cloud";
    public const string SavedGamesFolderName = "gamesaves";

    public static CloudServices Create(Settings settings, string dataDir, IClock clock, ILog log, Func<string, string?> environment, bool offline = false)
    {
        var folder = SettingsLoader.ResolveFolder(settings.CloudFolder, dataDir, CloudFolderName);
        var s3 = S3CloudOptions.Resolve(settings, environment, out var problem);
        if (problem is not null)
        {
            log.Write($"cloud: {problem}; the saves go to the folder {folder}");
        }

        ICloudSaveService cloud = s3 is null ? new FolderCloudSaveService(folder, clock, log)
            : offline ? new OfflineCloudSaveService($"the game is offline, so {s3} is not asked")
            : new S3CloudSaveService(s3, clock, log);
        log.Write($"cloud: saves go to {cloud.Description}");
        var gameServices = SettingsLoader.ResolveFolder(settings.GameSavesFolder, dataDir, SavedGamesFolderName);
        return new CloudServices(
            cloud,
            new FolderSavedGameStore(gameServices, clock, log),
            new LocalStoreAccount(dataDir, Environment.UserName, log),
            new AvatarLoader(dataDir, log, offline: offline),
            new DesktopPlayTimeKit(log),
            new FolderLeaderboard(gameServices, clock, log));
    }

    public void Dispose()
    {
        (Cloud as IDisposable)?.Dispose();
        (Avatars as IDisposable)?.Dispose();
    }
}
