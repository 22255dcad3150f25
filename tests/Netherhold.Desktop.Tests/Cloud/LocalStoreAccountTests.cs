/*
 * Checks an account that keeps its signed-in profile in one file of a data folder. Account()
 * builds a new object over the same folder each time, which plays the part of a restart: a later
 * object has to find in the file what an earlier one did. Each test case has its own folder and
 * log, and Dispose deletes the folder.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Cloud;

public sealed class LocalStoreAccountTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("netherhold-account-").FullName;
    private readonly MemoryLog _log = new();

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>
    /// "ilse" takes the place of the system user name, the fallback when a given name is empty
    /// after cleaning.
    /// </summary>
    private LocalStoreAccount Account() => new(_dataDir, "ilse", _log);

    [Fact]
    public async Task Sign_in_is_remembered_across_starts_and_sign_out_keeps_the_open_id()
    {
        Assert.Null(Account().Current);
        Assert.False((await Account().FetchProfileAsync()).Succeeded);

        var signedIn = (await Account().SignInAsync("  Mira\n ")).Value!;
        var restarted = Account();
        Assert.Equal("Mira", signedIn.DisplayName);
        Assert.Equal(signedIn, restarted.Current);

        await restarted.SignOutAsync();
        Assert.Null(Account().Current);
        // Signing out clears Current but must leave the open id in the folder; otherwise this
        // sign-in would make a new one and the comparison below would fail.
        var again = (await Account().SignInAsync("Mira")).Value!;
        Assert.Equal(signedIn.OpenId, again.OpenId);
    }

    /// <summary>
    /// An empty text and a lone tab leave nothing after cleaning, so the user name is shown. The
    /// last row is cut to its first 32 characters.
    /// </summary>
    [Theory]
    [InlineData("", "ilse")]
    [InlineData("\t", "ilse")]
    [InlineData("魔王の姫", "魔王の姫")]
    [InlineData("a-name-that-goes-on-far-too-long-for-the-label", "a-name-that-goes-on-far-too-long")]
    public async Task The_display_name_is_the_given_one_cleaned_else_the_system_user_name(string given, string shown)
    {
        var profile = (await Account().SignInAsync(given)).Value!;

        Assert.Equal(shown, profile.DisplayName);
        Assert.Equal(shown, Account().Current!.DisplayName);
    }

    /// <summary>
    /// The second row is well-formed JSON with all its fields, but an empty openId is refused as
    /// well.
    /// </summary>
    [Theory]
    [InlineData("{\"displayName\":\"x\"")]
    [InlineData("{\"displayName\":\"x\",\"avatar\":\"\",\"openId\":\"\",\"signedIn\":true}")]
    [InlineData("[1,2]")]
    // Every field is required, once, and none may be null.
    [InlineData("{\"displayName\":\"x\",\"avatar\":\"\",\"openId\":\"abc\"}")]
    [InlineData("{\"displayName\":\"x\",\"avatar\":\"\",\"openId\":\"abc\",\"signedIn\":true,\"signedIn\":true}")]
    [InlineData("{\"displayName\":null,\"avatar\":\"\",\"openId\":\"abc\",\"signedIn\":true}")]
    public async Task A_damaged_profile_means_signed_out_and_stays_until_the_next_sign_in(string content)
    {
        var path = Path.Combine(_dataDir, LocalStoreAccount.FileName);
        File.WriteAllText(path, content);

        var account = Account();

        Assert.Null(account.Current);
        Assert.True(_log.Contains($"account: {path} not used"));
        // Has to be checked before the sign-in below, which replaces the damaged file with a good
        // profile.
        Assert.Equal(content, File.ReadAllText(path));
        Assert.True((await account.SignInAsync("Mira")).Succeeded);
        Assert.Equal("Mira", Account().Current!.DisplayName);
    }
}
