/*
 * Checks the marks drawn on demons: the level badge, the lock of a protected demon and the glow of
 * possible merge partners. Each mark is a child object of the demon that is shown or hidden
 * through its active state, so the tests read ActiveSelf after acting. The badge switch is shared
 * by the whole field and kept in the store, while the glow follows the drag and needs a
 * DragAndDrop component and simulated pointer frames.
 */
using System.Numerics;
using Netherhold.Engine.Rendering;
using Netherhold.Game.Demons;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Demons;

public class DemonMarksTests
{
    [Fact]
    public void EveryDemonShowsItsLevelUntilTheSwitchIsTurnedOffAndTheSwitchIsStored()
    {
        var f = new SummonFixture();
        var low = f.SpawnDemon(2, -1, 0);
        var high = f.SpawnDemon(12, 1, 0);
        Assert.Equal("2", low.LevelBadge!.GetComponent<TextRenderer>()!.Text);
        Assert.Equal("12", high.LevelBadge!.GetComponent<TextRenderer>()!.Text);
        Assert.True(low.LevelBadge.ActiveSelf && high.LevelBadge.ActiveSelf);

        f.Call(f.Units.ToggleLevelBadges);
        Assert.False(low.LevelBadge.ActiveSelf || high.LevelBadge.ActiveSelf);
        Assert.Equal(0, f.Store.GetInt(StoreKeys.levelBadges));
        Assert.False(f.SpawnDemon(3, 0, 2).LevelBadge!.ActiveSelf); // one made later follows the switch

        // A second fixture stands for the next start: the stored 0 hides the badges from the
        // beginning, and switching them back on stores 1.
        var next = new SummonFixture((StoreKeys.levelBadges, 0));
        Assert.False(next.SpawnDemon(5, 0, 0).LevelBadge!.ActiveSelf);
        next.Call(next.Units.ToggleLevelBadges);
        Assert.Equal(1, next.Store.GetInt(StoreKeys.levelBadges));
    }

    [Fact]
    public void AProtectedDemonCarriesTheLock()
    {
        var f = new SummonFixture();
        var demon = f.SpawnDemon(4, 0, 0);
        Assert.False(demon.SelectStar!.ActiveSelf);
        f.Call(demon.SelectProtectPlayer);
        Assert.True(demon.SelectStar.ActiveSelf);
        Assert.Equal("icons/lock", demon.SelectStar.GetComponent<SpriteRenderer>()!.SpriteKey);
        f.Call(demon.UnSelectProtectPlayer);
        Assert.False(demon.SelectStar.ActiveSelf);
    }

    [Fact]
    public void WhileADemonIsHeldTheDemonsItWouldMergeWithGlowAndTheGlowEndsAtTheDrop()
    {
        var f = new SummonFixture();
        // Without this component in the world the pointer input would pick nothing up.
        f.Call(() => f.World.CreateObject("DragAndDrop").AddComponent<DragAndDrop>());
        var held = f.SpawnDemon(3, 0, 0);
        var mate = f.SpawnDemon(3, 2, 2);
        var guarded = f.SpawnDemon(3, -2, 2);
        var other = f.SpawnDemon(4, 2, -2);
        f.Call(guarded.SelectProtectPlayer);
        f.Host.Run(0.5);
        Assert.DoesNotContain(f.Demons(), d => d.MergeGlow!.ActiveSelf);

        // The first frame presses on the demon at the origin and picks it up; the second carries
        // it to empty ground, away from its mate, so that letting go there ends the drag without a
        // merge.
        Pointer(f, 0, 0, true);
        Pointer(f, -1, -3, true);
        Assert.True(mate.MergeGlow!.ActiveSelf);
        // No glow for a protected demon of the same level, for one of another level, or for the
        // held demon itself.
        Assert.False(guarded.MergeGlow!.ActiveSelf || other.MergeGlow!.ActiveSelf || held.MergeGlow!.ActiveSelf);

        Pointer(f, -1, -3, false);
        Assert.DoesNotContain(f.Demons(), d => d.MergeGlow!.ActiveSelf);
    }

    /// <summary>
    /// Sets the pointer from field coordinates and runs one frame so the game sees it. Press, move
    /// and release come from the difference between successive calls, so their order matters.
    /// </summary>
    private static void Pointer(SummonFixture f, float x, float y, bool held)
    {
        f.Host.Input.PointerPosition = f.World.Camera.WorldToCanvas(new Vector2(x, y));
        f.Host.Input.PointerHeld = held;
        f.Host.RunFrames(1);
    }
}
