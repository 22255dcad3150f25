using Netherhold.Engine.Core;
using Netherhold.Engine.UI;
using Netherhold.Game.Platform;

namespace Netherhold.Game.Accounts;

/// <summary>On the start screen after a crash: says once where the last run's crash report is.</summary>
public sealed class CrashNotice : Component
{
    public Widget? panel;

    public Label? where;

    protected override void Start()
    {
        if (CrashReportNotice.Of(World) is not { Shown: false } report || panel is null)
        {
            return;
        }

        report.Shown = true;
        if (where is not null)
        {
            where.Text = report.Path;
        }

        World.Log.Write($"crash: told the player about {report.Path}");
        panel.Active = true;
        panel.BringToFront();
    }
}
