namespace Netherhold.Engine.Core;

/// <summary>The scope of <see cref="World.BeginBuild"/>: objects created in it wake together when it ends.</summary>
public struct BuildScope : IDisposable
{
    private World? _world;

    internal BuildScope(World world)
    {
        _world = world;
    }

    public void Dispose()
    {
        var world = _world;
        _world = null;
        world?.EndBuild();
    }
}
