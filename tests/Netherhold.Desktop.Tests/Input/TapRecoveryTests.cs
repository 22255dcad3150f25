using Netherhold.Desktop.Input;

namespace Netherhold.Desktop.Tests.Input;

public class TapRecoveryTests
{
    // Each row is a script of what happened when: "P" and "R" the X server's press and release over the
    // window, "p" and "r" elsewhere, "D" a read of the window's events that showed the button down.
    [Theory]
    [InlineData("P@1.000 R@1.010", 1)]               // one read took both: lost, given as a click
    [InlineData("P@1.000 D@1.002 R@1.010", 0)]       // seen down in between: an ordinary click
    [InlineData("D@0.990 P@1.000 R@1.010", 0)]       // raylib's read came a hair before the server's event
    [InlineData("D@0.900 P@1.000 R@1.010", 1)]       // an earlier click does not hide this one
    [InlineData("P@1.000 D@1.100 D@3.000 R@3.010", 0)] // a long hold, seen
    [InlineData("p@1.000 r@1.010", 0)]               // a click on another window
    [InlineData("P@1.000 r@1.010", 0)]               // released after the pointer left: not a click here
    [InlineData("R@1.010", 0)]                       // a release whose press came before the game watched
    [InlineData("P@1.000 R@1.010 P@1.020 R@1.030", 2)] // a double tap in one read: both
    public void A_tap_counts_as_lost_only_when_no_read_showed_the_button_down(string script, int lost)
    {
        var taps = new TapRecovery();
        int found = 0;
        double end = 0;
        foreach (var step in script.Split(' '))
        {
            double at = double.Parse(step[2..], System.Globalization.CultureInfo.InvariantCulture);
            found += Drain(taps, at);
            switch (step[0])
            {
                case 'P': taps.ServerPress(at, overWindow: true); break;
                case 'p': taps.ServerPress(at, overWindow: false); break;
                case 'R': taps.ServerRelease(at, overWindow: true); break;
                case 'r': taps.ServerRelease(at, overWindow: false); break;
                case 'D': taps.SeenDown(at); break;
            }
            end = at;
        }
        // Before the grace is over nothing is decided; after it, each lost tap is given once.
        found += Drain(taps, end + TapRecovery.GraceSeconds / 2);
        Assert.Equal(0, found);
        found += Drain(taps, end + TapRecovery.GraceSeconds + 0.001);
        found += Drain(taps, end + 1);

        Assert.Equal(lost, found);
    }

    private static int Drain(TapRecovery taps, double now)
    {
        int n = 0;
        while (taps.TakeLostTap(now))
        {
            n++;
        }
        return n;
    }
}
