/*
 * Checks what DataFolderLock.Claim hands back: a lock when it can hold the folder, otherwise no
 * lock but an exit code and a message. One test claims the same folder twice, releases it and
 * claims it again; the other offers paths that cannot serve as a folder.
 */
using Netherhold.Desktop.Data;

namespace Netherhold.Desktop.Tests.Data;

public class DataFolderLockTests
{
    [Fact]
    public void A_folder_is_held_by_one_claim_at_a_time_and_free_again_when_released()
    {
        // Neither "data" nor its uniquely named parent exists yet, so the claim has to create
        // both.
        var dir = Path.Combine(Path.GetTempPath(), "nh-lock-" + Guid.NewGuid().ToString("N"), "data");
        try
        {
            var first = DataFolderLock.Claim(dir);
            Assert.NotNull(first.Lock);
            Assert.True(Directory.Exists(dir));

            var second = DataFolderLock.Claim(dir);
            Assert.Null(second.Lock);
            Assert.Equal(DataFolderClaim.InUseExitCode, second.ExitCode);
            Assert.Contains("already running", second.Message);

            first.Lock!.Dispose();
            // A process another test starts at this moment may hold the folder for the instant between
            // its fork and its exec; the lock is free again right after.
            DataFolderLock? third = null;
            // Twenty tries with 50 ms between them allow about a second before the test gives up.
            for (int attempt = 0; attempt < 20 && third is null; attempt++)
            {
                third = DataFolderLock.Claim(dir).Lock;
                Thread.Sleep(third is null ? 50 : 0);
            }
            Assert.NotNull(third);
            third.Dispose();
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/below", "it cannot be created")]
    [InlineData("/proc/netherhold-test", "it cannot be created")]
    public void A_folder_that_cannot_be_used_is_refused_with_the_reason(string relative, string reason)
    {
        var root = Directory.CreateTempSubdirectory("nh-lock-").FullName;
        try
        {
            // This file makes the first path a file and puts the second below one. The /proc path
            // is absolute, so Path.Combine drops root and returns it unchanged.
            File.WriteAllText(Path.Combine(root, "file"), "");
            var dir = Path.Combine(root, relative);

            var claim = DataFolderLock.Claim(dir);

            Assert.Null(claim.Lock);
            Assert.Equal(DataFolderClaim.UnusableExitCode, claim.ExitCode);
            Assert.Contains($"{dir}: {reason}", claim.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
