/*
 * Turns the battle file into a BattleData that passed the checks here, or into the built-in
 * minimal field. LoadFile tests existence and size, then hands the text to Parse, which
 * deserializes it and throws at the first bad value. LoadFile catches that, logs it and returns
 * Fallback, so one bad fighter discards the whole file. ToVector serves twice: as a check during
 * Parse and as the converter behind BattleData.SpawnPositions.
 */
using System.Numerics;
using System.Text.Json;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Game.Battle;

/// <summary>
/// Reads assets/data/battle.json strictly (unknown or duplicated properties are faults), capped in size and
/// checked for sense. A file that is missing or bad is logged and the battle runs on a minimal field.
/// </summary>
internal static class BattleDataLoader
{
    public const long MaxBytes = 256 * 1024;

    /// <summary>
    /// Strict also matches property names by exact case, so under the camel-case policy moveSpeed
    /// binds while MoveSpeed counts as unknown and fails the load.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new(JsonSerializerOptions.Strict)
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The minimal field: one hero kind, one brute kind, one spawn point.</summary>
    public static BattleData Fallback { get; } = new()
    {
        SpawnPoints = [[0f, 7.4f, 0f]],
        Enemies = [new FighterData { Name = "hero01", Set = "hero01", ChaseDistance = 1.6f, AttackDistance = 2f }],
        FastEnemies = [new FighterData { Name = "brute01", Set = "brute01", ChaseDistance = 1.9f, AttackDistance = 2.3f, MoveSpeed = 1.7f }],
    };

    public static BattleData LoadFile(string path, ILog log)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                log.Write($"battle data {path} is missing; using a minimal field");
                return Fallback;
            }
            // Tested before the text is read, so an oversized file is not pulled into memory;
            // exactly 262,144 bytes still passes.
            if (info.Length > MaxBytes)
            {
                throw new InvalidDataException($"larger than {MaxBytes} bytes");
            }
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Write($"battle data {path} not used: {e.Message}; using a minimal field");
            return Fallback;
        }
    }

    /// <summary>Parses and checks the data; throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when it is unusable.</summary>
    public static BattleData Parse(string json)
    {
        // A document that is just the JSON literal null deserializes to null without an exception,
        // hence the explicit throw.
        var data = JsonSerializer.Deserialize<BattleData>(json, Options) ?? throw new InvalidDataException("empty document");
        // Bosses is left out on purpose of this test: an empty boss list is accepted.
        if (data.SpawnPoints.Count == 0 || data.Enemies.Count == 0 || data.FastEnemies.Count == 0)
        {
            throw new InvalidDataException("needs at least one spawn point, one enemy and one boss-wave enemy");
        }
        foreach (var p in data.SpawnPoints)
        {
            // Called only for its exception; the vector is dropped and SpawnPositions converts the
            // same array again.
            ToVector(p);
        }
        ToVector(data.Princess.Position);
        foreach (var f in data.Enemies.Concat(data.FastEnemies).Concat(data.Bosses))
        {
            Check(f);
        }
        return data;
    }

    private static void Check(FighterData f)
    {
        if (string.IsNullOrEmpty(f.Name) || string.IsNullOrEmpty(f.Set))
        {
            throw new InvalidDataException("a fighter needs a name and an animation set");
        }
        // HpBarHeight has to be finite only, so zero or a negative height passes.
        if (!Positive(f.MoveSpeed) || !Positive(f.ChaseDistance) || !Positive(f.AttackDistance) || !float.IsFinite(f.HpBarHeight))
        {
            throw new InvalidDataException($"{f.Name}: speeds and distances must be positive numbers");
        }
        if (f.ColliderSize.Length != 2 || !Positive(f.ColliderSize[0]) || !Positive(f.ColliderSize[1]))
        {
            throw new InvalidDataException($"{f.Name}: colliderSize must be [w, h] with positive sizes");
        }
        if (f.BossLevel < 0)
        {
            throw new InvalidDataException($"{f.Name}: bossLevel must not be negative");
        }
    }

    /// <summary>
    /// The comparison alone already rejects NaN; IsFinite is what stops positive infinity.
    /// </summary>
    private static bool Positive(float v) => float.IsFinite(v) && v > 0;

    public static Vector3 ToVector(float[] p)
    {
        if (p.Length is < 2 or > 3 || !p.All(float.IsFinite))
        {
            throw new InvalidDataException("a position is [x, y] or [x, y, z] of finite numbers");
        }
        // A missing z becomes 0, so [0, 7.4] gives (0, 7.4, 0).
        return new Vector3(p[0], p[1], p.Length == 3 ? p[2] : 0f);
    }
}
