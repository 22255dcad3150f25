/*
 * Loads animation sets from a folder and hands them out by name. LoadDirectory opens each JSON
 * file in turn and passes the stream to Parse, which validates what the serializer read and
 * converts it to clips. One bad clip makes Parse throw, so its file is rejected whole;
 * LoadDirectory logs that and goes on to the next. A set is named after its file, without the
 * extension.
 */
using System.Text.Json;
using Netherhold.Engine.Diagnostics;

namespace Netherhold.Engine.Animation;

/// <summary>
/// The animation sets of the game, read from assets/anim/*.json:
/// <c>{"clips":[{"name":"Attack","fps":10,"loop":true,"frames":["demon07/attack_0",…],"events":[{"frame":2,"name":"AttackCalculate"}]}]}</c>.
/// A file that does not parse is logged and left out; the rest still load.
/// </summary>
public sealed class AnimationLibrary
{
    private const long MaxFileBytes = 1 << 20;

    private readonly Dictionary<string, AnimationSet> _sets = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _sets.Keys;

    public AnimationSet? Find(string name) => _sets.GetValueOrDefault(name);

    /// <summary>
    /// A set whose name is already present replaces the earlier one.
    /// </summary>
    public void Add(AnimationSet set) => _sets[set.Name] = set;

    public static AnimationLibrary LoadDirectory(string directory, ILog log)
    {
        var lib = new AnimationLibrary();
        if (!Directory.Exists(directory))
        {
            log.Write($"animation folder {directory} is missing; fighters will not animate");
            return lib;
        }
        foreach (var path in Directory.EnumerateFiles(directory, "*.json").Order(StringComparer.Ordinal))
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Length > MaxFileBytes)
                {
                    throw new InvalidDataException($"larger than {MaxFileBytes} bytes");
                }
                using var stream = File.OpenRead(path);
                lib.Add(Parse(Path.GetFileNameWithoutExtension(path), stream));
            }
            catch (Exception e) when (e is JsonException or InvalidDataException or IOException or ArgumentException)
            {
                log.Write($"animation file {path} skipped: {e.Message}");
            }
        }
        return lib;
    }

    public static AnimationSet Parse(string name, Stream json)
    {
        // A document holding just null deserializes to null, hence the throw; an empty file raises
        // JsonException instead.
        var file = JsonSerializer.Deserialize(json, AnimationJsonContext.Default.AnimationFile)
            ?? throw new InvalidDataException("empty document");
        var clips = new List<AnimationClip>();
        foreach (var c in file.Clips ?? [])
        {
            if (string.IsNullOrEmpty(c.Name) || c.Frames is null || c.Frames.Count == 0)
            {
                throw new InvalidDataException("a clip needs a name and at least one frame");
            }
            // Written as a negated test so that NaN, which fails the comparison, is refused too.
            if (!(c.Fps > 0 && float.IsFinite(c.Fps)))
            {
                throw new InvalidDataException($"clip {c.Name}: fps must be a positive number");
            }
            var events = new List<ClipEvent>();
            foreach (var e in c.Events ?? [])
            {
                // Frames count from 0: a clip of 4 frames accepts events at 0 to 3.
                if (e.Frame < 0 || e.Frame >= c.Frames.Count || string.IsNullOrEmpty(e.Name))
                {
                    throw new InvalidDataException($"clip {c.Name}: event at frame {e.Frame} is outside the clip");
                }
                events.Add(new ClipEvent(e.Frame, e.Name));
            }
            // Animator waits on one event at a time, by index, so an event out of order would hold
            // up those behind it.
            events.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
            clips.Add(new AnimationClip(c.Name, c.Frames, c.Fps, c.Loop, events));
        }
        // A file with no clips gets past the loop, and the AnimationSet constructor then throws
        // ArgumentException, which LoadDirectory catches.
        return new AnimationSet(name, clips);
    }
}
