using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Ads;

/// <summary>The rewarded-video service's application id and key and its placement id: settings, never built in.</summary>
public sealed record AdIdentifiers(string AppId, string AppKey, string PlacementId)
{
    public static readonly AdIdentifiers None = new("", "", "");

    public static AdIdentifiers Of(World world) => world.GetService<AdIdentifiers>() ?? None;
}
