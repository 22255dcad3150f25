using System.Text;
using Netherhold.Engine.Storage;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Tests.Cloud;

/// <summary>Small snapshots and drafts the cloud tests share, and the hostile files they plant.</summary>
internal static class CloudTestData
{
    public static byte[] Snapshot(int diacost) => PreferenceXml.ToBytes(
    [
        PreferenceEntry.ForInt("diacost", diacost),
        PreferenceEntry.ForInt("goldcost", 1234),
        PreferenceEntry.ForString("GOLD_TOTAL", "98765"),
    ]);

    public static CloudSaveDraft Draft(int diacost, string name = "Mira") =>
        new(name, $"gem:{diacost}", new DateTime(2026, 12, 24, 8, 30, 0), 60000, 17, Snapshot(diacost));

    /// <summary>A document type with nested entities: a reader that expands them would use gigabytes.</summary>
    public static byte[] EntityBomb() => Encoding.UTF8.GetBytes(
        "<?xml version=\"1.0\"?><!DOCTYPE map [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\">"
        + "<!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><map><string name=\"x\">&c;</string></map>");

    /// <summary>An external entity that would read a local file into the snapshot.</summary>
    public static byte[] ExternalEntity() => Encoding.UTF8.GetBytes(
        "<?xml version=\"1.0\"?><!DOCTYPE map [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><map><string name=\"x\">&x;</string></map>");

    public static byte[] Truncated() => Snapshot(5)[..^12];

    public static byte[] Oversized() => Encoding.UTF8.GetBytes(
        "<map><string name=\"x\">" + new string('a', CloudSnapshot.MaxBytes) + "</string></map>");
}
