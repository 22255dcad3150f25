/*
 * Checks that the play-time kit reports its code through the callback handed to Initialize, and
 * that a start made before that call leaves a log line instead.
 */
using Netherhold.Desktop.Cloud;
using Netherhold.Engine.Diagnostics;
using Netherhold.Game.Platform.Cloud;

namespace Netherhold.Desktop.Tests.Cloud;

public sealed class DesktopPlayTimeKitTests
{
    [Fact]
    public void Starting_up_answers_may_play_at_once_and_only_after_initialisation()
    {
        var log = new MemoryLog();
        var kit = new DesktopPlayTimeKit(log);
        var codes = new List<int>();

        kit.StartUp(true, "id");
        kit.Initialize(new PlayTimeKitOptions("netherholddesktop1", false, false, false), codes.Add, _ => codes.Add(-1));
        // Repeats the first call's arguments, so the single code in the list comes from this call.
        kit.StartUp(true, "id");

        Assert.Equal([PlayTimeCodes.MayPlay], codes);
        Assert.Equal(1095, PlayTimeCodes.MayPlay);
        Assert.True(log.Contains("before it was initialised"));
    }
}
