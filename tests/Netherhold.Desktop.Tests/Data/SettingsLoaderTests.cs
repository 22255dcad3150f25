/*
 * Checks how the settings JSON is read, with two grades of failure. Text that breaks the format
 * loses the whole file to the defaults, while a single unacceptable value loses only its own key;
 * either way one log line tells of it. The first four tests pass text straight to
 * SettingsLoader.Parse, and the last goes through Load with a real folder, where a missing file is
 * also created. Each test makes its own MemoryLog, so the line counts belong to the call under
 * test.
 */
using Netherhold.Desktop.Data;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Desktop.Tests.Data;

public class SettingsLoaderTests
{
    // Every one of these gives all the defaults and exactly one log line, never an exception.
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("{\"reviewPageUrl\": 5}")]                                 // wrong type
    [InlineData("{\"reviewPageUrl\": null}")]                              // null for a text
    [InlineData("{\"ntpServer\": \"a.example\", \"unknownKey\": 1}")]     // a typo must not be ignored silently
    [InlineData("{\"ntpServer\": \"a.example\", \"ntpServer\": \"b.example\"}")] // duplicate key
    [InlineData("{\"ntpServer\": \"a.example\",}")]                        // trailing comma
    [InlineData("{ /* comment */ \"ntpServer\": \"a.example\" }")]
    [InlineData("{\"ntpServer\": \"a.example\"")]                          // truncated
    [InlineData("{\"cloudFolder\": {\"a\": {\"b\": {\"c\": {\"d\": {\"e\": {\"f\": {\"g\": 1}}}}}}}}")] // too deep
    public void A_bad_file_gives_the_defaults_and_one_log_line(string json)
    {
        var log = new MemoryLog();

        var settings = SettingsLoader.Parse(json, log);

        // Several rows hold an ntpServer besides the error. Equality with the full defaults shows
        // that nothing from such a file is kept.
        Assert.Equal(Settings.Defaults, settings);
        Assert.Single(log.Lines);
        Assert.Contains("using the defaults", log.Lines[0]);
    }

    /// <summary>
    /// The port rows sit just outside the valid range of 1 to 65535. The address rows show that the
    /// scheme counts too: plain http is refused for the review page and the cloud endpoint, and ftp
    /// for the web time.
    /// </summary>
    [Theory]
    [InlineData("{\"reviewPageUrl\": \"http://store.example/nh\"}", "reviewPageUrl")]
    [InlineData("{\"reviewPageUrl\": \"javascript:alert(1)\"}", "reviewPageUrl")]
    [InlineData("{\"webTimeUrl\": \"ftp://time.example/\"}", "webTimeUrl")]
    [InlineData("{\"ntpServer\": \"not a host!\"}", "ntpServer")]
    [InlineData("{\"cloudEndpoint\": \"http://api.example\"}", "cloudEndpoint")]
    [InlineData("{\"ntpPort\": 0}", "ntpPort")]
    [InlineData("{\"ntpPort\": 65536}", "ntpPort")]
    [InlineData("{\"networkTimeoutSeconds\": 0}", "networkTimeoutSeconds")]
    [InlineData("{\"networkTimeoutSeconds\": 600}", "networkTimeoutSeconds")] // a frame never waits, but a reward should not either
    public void A_wrong_value_falls_back_alone_and_keeps_the_other_keys(string json, string key)
    {
        var log = new MemoryLog();
        // Position 1 is just after the opening brace, so {"ntpPort": 0} becomes {"leaderboardId":
        // "board7", "ntpPort": 0}. The comma added at the end relies on each row having a key of
        // its own.
        var withOther = json.Insert(1, "\"leaderboardId\": \"board7\", ");

        var settings = SettingsLoader.Parse(withOther, log);

        // Proves both halves at once: board7 survived, and the refused key holds its default.
        Assert.Equal(Settings.Defaults with { LeaderboardId = "board7" }, settings);
        Assert.Single(log.Lines);
        Assert.Contains(key, log.Lines[0]);
    }

    [Theory]
    [InlineData("ntpServer")]
    [InlineData("webTimeUrl")]
    [InlineData("cloudEndpoint")]
    public void A_refused_value_with_control_characters_is_logged_escaped(string key)
    {
        var log = new MemoryLog();

        // The doubled backslashes leave JSON escapes in the text, so the parser accepts it and
        // only then produces a real escape character and a bell. Raw control characters would be
        // invalid JSON and would fail earlier, as a broken file.
        SettingsLoader.Parse($"{{\"{key}\": \"bad\\u001b[2J\\u0007value\"}}", log);

        var line = Assert.Single(log.Lines);
        Assert.Contains("bad\\x1B[2J\\x07value", line);
        Assert.DoesNotContain(line, char.IsControl);
    }

    [Fact]
    public void Given_keys_override_the_defaults_and_the_rest_stay()
    {
        var log = new MemoryLog();

        var s = SettingsLoader.Parse("{\"ntpServer\": \"time.example.org\", \"reviewPageUrl\": \"https://store.example/nh\"}", log);

        Assert.Equal(Settings.Defaults with { NtpServer = "time.example.org", ReviewPageUrl = "https://store.example/nh" }, s);
        // Leaving keys out is no error, so a partial file with good values logs nothing.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_is_written_with_the_defaults_and_an_oversized_one_is_refused_but_kept()
    {
        var dir = Directory.CreateTempSubdirectory("nh-settings-").FullName;
        try
        {
            var log = new MemoryLog();
            // The folder is still empty, so this call takes the path for a missing file: it
            // returns the defaults and also writes them out.
            Assert.Equal(Settings.Defaults, SettingsLoader.Load(dir, log));
            var path = Path.Combine(dir, SettingsLoader.FileName);
            Assert.True(File.Exists(path));
            // What was written reads back as the defaults without complaint.
            Assert.Equal(Settings.Defaults, SettingsLoader.Parse(File.ReadAllText(path), new MemoryLog()));

            // The x characters alone number MaxBytes, so the key and quotes around them push the
            // file over the limit while it stays well-formed JSON.
            var huge = "{\"leaderboardId\": \"" + new string('x', (int)SettingsLoader.MaxBytes) + "\"}";
            File.WriteAllText(path, huge);
            // A second log, so that nothing the first Load may have written counts towards the
            // single line expected here.
            var log2 = new MemoryLog();
            Assert.Equal(Settings.Defaults, SettingsLoader.Load(dir, log2));
            Assert.Single(log2.Lines);
            Assert.Equal(huge, File.ReadAllText(path)); // the player's file is not overwritten
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
