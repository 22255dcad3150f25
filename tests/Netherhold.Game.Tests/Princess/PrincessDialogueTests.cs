/*
 * Runs the princess's speech bubbles on a simulated clock and checks when they show, where, and
 * with which text. A test builds its scene with WithPrincess, lets the host run some seconds, and
 * reads the bubble through Shown, which gives null unless a line is visible. Two bubbles are
 * watched: plus for the random lines and StoryBubble for the scripted events. Run adds to the time
 * already passed, so the moments in a test build on the steps before.
 */
using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Screens;

namespace Netherhold.Game.Tests.Princess;

public sealed class PrincessDialogueTests
{
    private static ScreensFixture WithPrincess(int language = 2)
    {
        var f = new ScreensFixture((StoreKeys.transNum, language));
        f.Do(() =>
        {
            var princess = f.World.CreateObject("Princess", new Vector3(1, -2, 0));
            princess.Tag = FieldTags.Princess;
        });
        return f;
    }

    /// <summary>
    /// Null stands for a missing, destroyed or inactive bubble alike, so a test can ask whether a
    /// line is visible without caring how it was hidden.
    /// </summary>
    private static string? Shown(GameObject? bubble) =>
        bubble is { IsDestroyed: false, ActiveInHierarchy: true } ? bubble.GetComponent<TextRenderer>()!.Text : null;

    [Fact]
    public void A_random_line_shows_for_2_seconds_every_102_seconds_above_her_head()
    {
        var f = WithPrincess();
        var d = f.Screens.Dialogue;

        // A wait of 100 s and a display of 2 s make the 102 s cycle: the checks fall at 99.9,
        // 100.1, 102.1, 201.9 and 202.1 s.
        f.Host.Run(99.9);
        Assert.Null(d.plus);
        f.Host.Run(0.2);
        Assert.Contains(Shown(d.plus), d.Script);
        Assert.Equal(new Vector3(1, 0.8f, 0), d.plus!.Transform.Position, new Vector3Comparer());
        f.Host.Run(2);
        Assert.Null(Shown(d.plus));
        f.Host.Run(99.8);
        Assert.Null(Shown(d.plus));
        f.Host.Run(0.2);
        Assert.NotNull(Shown(d.plus));
    }

    [Fact]
    public void No_random_line_during_a_boss_challenge()
    {
        var f = WithPrincess();
        UnitCreate units = null!;
        f.Do(() => units = f.World.CreateObject("UnitCreate").AddComponent<UnitCreate>());
        units.BossAutoStop = true;

        f.Host.Run(350);

        Assert.Null(f.Screens.Dialogue.plus);
        units.BossAutoStop = false;
        // This brings the clock to 401 s, enough for a turn at 400 s if the turns skipped in a
        // challenge come 100 s apart, without the 2 s of a display.
        f.Host.Run(51);
        Assert.NotNull(Shown(f.Screens.Dialogue.plus));
    }

    [Fact]
    public void A_language_index_without_lines_keeps_the_lines_she_has()
    {
        var f = WithPrincess(3);
        f.Host.Run(1);
        // ToList takes a copy, so a script changed in place would still be noticed.
        var before = f.Screens.Dialogue.Script.ToList();

        f.Text.transNum = 5;
        f.Do(f.Screens.Dialogue.DialogueTrans);

        Assert.Equal(before, f.Screens.Dialogue.Script);
        Assert.Equal("人間界を占めてやるぞ！", before[6]);
    }

    // Seconds after the start → the line on the sequence's bubble (index into the scripted lines), −1 hidden, −2 no bubble.
    public static TheoryData<string, double[], int[]> Sequences => new()
    {
        { "Event01", [0.4, 0.6, 2.1, 4.1, 6.4, 6.6, 10.4, 10.6, 12.4, 12.6], [-2, 0, 1, -1, -1, 2, 2, 3, 3, -2] },
        { "Event02", [0.9, 1.1, 3.6, 5.6, 7.6, 15.4, 15.6, 17.6, 21.6, 23.4, 23.6], [-2, 4, -1, 5, -1, -1, 6, -1, 7, 7, -2] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void The_story_sequences_show_their_lines_in_order_and_remove_their_bubble(string sequence, double[] times, int[] lines)
    {
        var f = WithPrincess();
        f.Host.Run(1);
        var d = f.Screens.Dialogue;
        var script = f.Text.s_PEDText01;
        f.Do(sequence == "Event01" ? d.Event01DialogueStart : d.Event02DialogueStart);

        double now = 0;
        for (int i = 0; i < times.Length; i++)
        {
            // The times count from the start of the sequence, so only the difference is run: the
            // first step of Event02 runs 0.9 s, the next 0.2 s.
            f.Host.Run(times[i] - now);
            now = times[i];
            var bubble = d.StoryBubble;
            string state = lines[i] switch
            {
                -2 => bubble is null || bubble.IsDestroyed ? "none" : "bubble",
                -1 => bubble is not null && !bubble.ActiveSelf ? "hidden" : "shown",
                _ => Shown(bubble) ?? "no line",
            };
            string expected = lines[i] switch { -2 => "none", -1 => "hidden", _ => script[lines[i]] };
            Assert.True(expected == state, $"at {times[i]} s: expected {expected}, saw {state}");
        }
    }

    [Fact]
    public void A_switch_of_language_changes_the_next_line_not_the_one_on_screen()
    {
        var f = WithPrincess();
        f.Host.Run(100.1);
        var shown = Shown(f.Screens.Dialogue.plus);

        f.Do(f.Text.transNumKor);
        f.Host.Run(0.6);

        Assert.Equal(shown, Shown(f.Screens.Dialogue.plus));
        // The clock goes from 100.7 to 202.2 s, into the next display, which starts at 202 s.
        f.Host.Run(101.5);
        Assert.Contains(Shown(f.Screens.Dialogue.plus), f.Screens.Dialogue.Script);
        Assert.Equal("该死的人类。", f.Screens.Dialogue.Script[1]);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        /// <summary>
        /// Vectors that count as equal here can differ in their bits, so they need a common hash; a
        /// constant gives it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
