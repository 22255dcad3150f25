/*
 * Checks when the hand that teaches dragging is shown and when it ends for good. The hint appears
 * while two unprotected demons of one level stand on the field and nothing is held. A merge by
 * drop, or a save that shows an earlier merge, sets Done, and from then on no pair brings the hand
 * back.
 */
using System.Numerics;
using Netherhold.Game.Demons;
using Netherhold.Game.Store;

namespace Netherhold.Game.Tests.Demons;

public class DragHintTests
{
    private static (SummonFixture F, DragAndDrop Drag, DragHint Hint) Field(params (string Key, int Value)[] stored)
    {
        var f = new SummonFixture(stored);
        var drag = f.Call(() => f.World.CreateObject("DragAndDrop").AddComponent<DragAndDrop>());
        var hint = f.Call(() => f.World.CreateObject("DragHint").AddComponent<DragHint>());
        // The hint is given its DragAndDrop by hand, and the frame after it lets both components
        // start before a test acts.
        hint.Drag = drag;
        f.Host.RunFrames(1);
        return (f, drag, hint);
    }

    private static void Pointer(SummonFixture f, float x, float y, bool held)
    {
        f.Host.Input.PointerPosition = f.World.Camera.WorldToCanvas(new Vector2(x, y));
        f.Host.Input.PointerHeld = held;
        f.Host.RunFrames(1);
    }

    [Fact]
    public void TheHandShowsOnlyWhileTwoDemonsCouldMergeAndEndsForGoodAtTheFirstMergeByADrop()
    {
        var (f, _, hint) = Field();
        var a = f.SpawnDemon(1, -1.5f, 0);
        f.Host.Run(0.5);
        Assert.False(hint.Showing); // one demon: nothing to merge

        var b = f.SpawnDemon(1, 1.5f, 0);
        f.Host.Run(0.2);
        Assert.True(hint.Showing);

        f.Call(() => b.SelectProtectPlayer()); // a protected demon is no partner
        f.Host.Run(0.2);
        Assert.False(hint.Showing);
        f.Call(() => b.UnSelectProtectPlayer());

        // The press picks up the first demon; the next two calls carry it onto the second and let
        // go, which merges them.
        Pointer(f, -1.5f, 0, true);
        Assert.False(hint.Showing); // out of the way while a demon is held
        Pointer(f, 1.5f, 0, true);
        Pointer(f, 1.5f, 0, false);
        f.Host.Run(0.2);
        Assert.True(hint.Done);
        Assert.Equal(1, f.Store.GetInt(StoreKeys.dragHintDone));

        // A new pair that would have raised the hand before. Waiting a whole cycle rules out that
        // it is only late.
        f.SpawnDemon(1, -1.5f, 2);
        f.SpawnDemon(1, 1.5f, 2);
        f.Host.Run(DragHint.Cycle);
        Assert.False(hint.Showing);
        // Confirms that the drop really merged, so Done was not set by something else.
        Assert.True(a.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(StoreKeys.dragHintDone, 1)]
    [InlineData(StoreKeys.saveNewUnitNum, 3)] // a save that already holds a merged demon
    public void ASaveThatHasMergedNeverShowsTheHand(string key, int value)
    {
        var (f, _, hint) = Field((key, value));
        // An equal pair is on the field in both cases, so only the stored value can keep the hand
        // away.
        f.SpawnDemon(2, -1.5f, 0);
        f.SpawnDemon(2, 1.5f, 0);
        f.Host.Run(DragHint.Cycle);
        Assert.True(hint.Done);
        Assert.False(hint.Showing);
    }
}
