/*
 * Holds a non-empty list of clips in order and an index over it by name, both set up by the
 * constructor; Default reads the list, Find the index.
 */
namespace Netherhold.Engine.Animation;

/// <summary>The clips of one animated thing; the first is the state an animator starts in.</summary>
public sealed class AnimationSet
{
    private readonly Dictionary<string, AnimationClip> _byName;

    public AnimationSet(string name, IReadOnlyList<AnimationClip> clips)
    {
        if (clips.Count == 0)
        {
            throw new ArgumentException($"animation set \"{name}\" has no clips", nameof(clips));
        }
        Name = name;
        Clips = clips;
        _byName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        foreach (var c in clips)
        {
            // When two clips share a name, Find returns the later one, though Clips keeps both.
            _byName[c.Name] = c;
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimationClip> Clips { get; }

    public AnimationClip Default => Clips[0];

    public AnimationClip? Find(string clipName) => _byName.GetValueOrDefault(clipName);
}
