using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform;

/// <summary>
/// Pictures the game gets while it runs (the player's avatar), handed to the window under a sprite key.
/// The window takes the pending ones each frame and draws them like any sprite; a host without a window
/// simply never takes them.
/// </summary>
public sealed class RuntimeImages
{
    public const string AvatarKey = "avatar/profile";

    private readonly List<(string Key, byte[] Bytes)> _pending = [];

    /// <summary>The world's pictures (every game world has one).</summary>
    public static RuntimeImages Of(World world) => Port.Required<RuntimeImages>(world);

    /// <summary>A PNG or JPEG picture for the key; a later one replaces it.</summary>
    public void Publish(string key, byte[] bytes) => _pending.Add((key, bytes));

    public IReadOnlyList<(string Key, byte[] Bytes)> TakePending()
    {
        if (_pending.Count == 0)
        {
            return [];
        }

        var taken = _pending.ToArray();
        _pending.Clear();
        return taken;
    }
}
