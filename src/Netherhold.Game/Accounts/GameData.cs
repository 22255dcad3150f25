using System.Globalization;
using System.Text;
using Netherhold.Engine.Clocks;
using Netherhold.Engine.Core;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Accounts;

/// <summary>
/// The record a game-services slot holds, in the "GDv1" text form: "GDv1:" data ":" the total playing
/// time in milliseconds. The playing time counts on from when the record was made or loaded.
/// </summary>
public sealed class GameData
{
    public const string HEADER = "GDv1";

    /// <summary>A slot's text is a few bytes; anything longer than this is not one of ours.</summary>
    public const int MaxBytes = 64 * 1024;

    private readonly IClock _clock;

    public TimeSpan playingTime;
    public DateTimeOffset loadedTime;
    public string data;
    public string state;

    /// <summary>A fresh record on the clock of the world running now, or the system's outside any world.</summary>
    public GameData(string initial)
        : this(initial, World.Current?.Clock ?? SystemClock.Instance)
    {
    }

    public GameData(string initial, IClock clock)
    {
        _clock = clock;
        data = initial;
        playingTime = TimeSpan.Zero;
        state = "Initialized, modified";
        loadedTime = clock.UtcNow;
    }

    public string Data
    {
        get => data;
        set
        {
            data = value;
            state += ", modified";
        }
    }

    public string State => state;

    public TimeSpan TotalPlayingTime => playingTime + (_clock.UtcNow - loadedTime);

    public override string ToString() =>
        HEADER + ":" + data + ":" + TotalPlayingTime.TotalMilliseconds.ToString("0.###", CultureInfo.InvariantCulture);

    public byte[] ToBytes() => Encoding.UTF8.GetBytes(ToString());

    /// <summary>The text form read on the clock and log of the world running now, or the system's.</summary>
    public static GameData FromString(string _s) =>
        FromString(_s, World.Current?.Clock ?? SystemClock.Instance, World.Current?.Log ?? ConsoleLog.Instance);

    /// <summary>
    /// Reads the text form; a text without the header, with fewer than three pieces or with a playing time
    /// that is not a number is logged and gives the fresh record. Data holding ":" is cut at the first one.
    /// </summary>
    public static GameData FromString(string _s, IClock clock, ILog log)
    {
        var record = new GameData("initializing from string", clock);
        var pieces = _s.Split(':');
        if (pieces.Length >= 3 && pieces[0].StartsWith(HEADER, StringComparison.Ordinal)
            && double.TryParse(pieces[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && double.IsFinite(ms))
        {
            record.data = pieces[1];
            record.playingTime = TimeSpan.FromMilliseconds(Math.Clamp(ms, 0, TimeSpan.MaxValue.TotalMilliseconds / 2));
            record.loadedTime = clock.UtcNow;
            record.state = "Loaded successfully";
            return record;
        }

        log.Write("Failed to parse game data from: " + Shown(_s));
        return record;
    }

    /// <summary>Bytes from the service, read on the clock and log of the world running now, or the system's.</summary>
    public static GameData? FromBytes(byte[] bytes) =>
        FromBytes(bytes, World.Current?.Clock ?? SystemClock.Instance, World.Current?.Log ?? ConsoleLog.Instance);

    /// <summary>Bytes from the service: bounded, strict UTF-8, then the text form.</summary>
    public static GameData? FromBytes(byte[] bytes, IClock clock, ILog log)
    {
        if (bytes.Length > MaxBytes)
        {
            log.Write($"Failed to parse game data: {bytes.Length} bytes, more than {MaxBytes}");
            return null;
        }

        try
        {
            return FromString(new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes), clock, log);
        }
        catch (DecoderFallbackException)
        {
            log.Write("Failed to parse game data: the bytes are not UTF-8 text");
            return null;
        }
    }

    /// <summary>A text may come from anywhere: only a short, printable part of it reaches the log.</summary>
    private static string Shown(string s)
    {
        var cut = s.Length > 80 ? s[..80] + "…" : s;
        return new string(cut.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
