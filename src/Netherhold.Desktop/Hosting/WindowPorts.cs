using Netherhold.Game.Audio;
using Netherhold.Game.Platform;

namespace Netherhold.Desktop.Hosting;

/// <summary>What the open window gives the world: its sound device and its fullscreen switch.</summary>
public sealed record WindowPorts(IAudioSink Sound, IGameWindow Window);
