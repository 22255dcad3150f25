using Netherhold.Engine.UI;

namespace Netherhold.Game.Tests.Scenes;

public sealed class BattleSceneLayoutTests
{
    // Widgets of the top of the field that can all be up at once: a held stage during a speed bonus, with the icons.
    [Fact]
    public void The_held_stage_banner_the_speed_bonus_and_the_top_icons_do_not_overlap()
    {
        var b = new BattleWorld();
        b.Host.RunFrames(1);
        string[] names = ["StageStopIcon02", "SpeedBonusTime", "BossIcon", "OptionIcon", "StageStopIcon", "ReviewScreenIcon"];
        var widgets = names.Select(n => b.World.Canvas.FindChild(n) ?? throw new InvalidOperationException($"no widget {n}")).ToArray();

        var overlaps = new List<string>();
        for (int i = 0; i < widgets.Length; i++)
        {
            for (int j = i + 1; j < widgets.Length; j++)
            {
                if (Overlap(widgets[i], widgets[j]))
                {
                    overlaps.Add($"{names[i]} and {names[j]}");
                }
            }
        }
        Assert.Empty(overlaps);
    }

    private static bool Overlap(Widget a, Widget b)
    {
        var (pa, pb) = (a.CanvasPosition, b.CanvasPosition);
        return pa.X < pb.X + b.Width && pb.X < pa.X + a.Width && pa.Y < pb.Y + b.Height && pb.Y < pa.Y + a.Height;
    }
}
