using Netherhold.Desktop.Data;

namespace Netherhold.Desktop.Tests.Data;

public class DataFolderLockTests
{
    [Fact]
    public void A_folder_is_held_by_one_claim_at_a_time_and_free_again_when_released()
    {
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
            using var third = DataFolderLock.Claim(dir).Lock;
            Assert.NotNull(third);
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
