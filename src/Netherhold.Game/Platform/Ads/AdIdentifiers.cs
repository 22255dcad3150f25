using Netherhold.Engine.Core;

namespace Netherhold.Game.Platform.Ads;

/// <summary>The rewarded-video service's application id and key and its placement id: settings, never built in.</summary>
public sealed record AdIdentifiers(string AppId, string AppKey, string PlacementId)
{
    public static readonly AdIdentifiers None = new("", "", "");

    /// <summary>The world's identifiers; <see cref="None"/> unless the host read them from its settings.</summary>
    public static AdIdentifiers Of(World world) => Port.Required<AdIdentifiers>(world);
}
