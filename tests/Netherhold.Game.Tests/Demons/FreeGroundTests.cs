using System.Numerics;
using Netherhold.Engine.Core;
using Netherhold.Engine.Physics;
using Netherhold.Engine.Storage;
using Netherhold.Game.Battle;
using Netherhold.Game.Demons;
using Netherhold.Game.Store;
using Netherhold.Game.Tests.Scenes;

namespace Netherhold.Game.Tests.Demons;

public class FreeGroundTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 1.0f, 0f)]      // touching
    [InlineData(0.5f, 0.5f, 0f, 1f)]        // one on the other
    [InlineData(0.3f, 1.0f, 0.5f, 1f)]      // the small one inside the big one
    [InlineData(1.0f, 1.0f, 1.28f, 0.25f)]  // two equal bodies a little more than a radius apart
    public void CoverIsTheOverlapOverTheSmallerBody(float ra, float rb, float distance, float expected)
    {
        float cover = FreeGround.Cover(new Body(Vector2.Zero, ra), new Body(new Vector2(distance, 0), rb));
        Assert.Equal(expected, cover, 0.01f);
    }

    [Fact]
    public void AFreePointIsKeptAndACoveredOneGivesWayToTheNearestFreeSpot()
    {
        var demon = new Body(new Vector2(0, 0), 0.5f);
        Assert.Equal(new Vector2(2, 0), FreeGround.Nearest(new Vector2(2, 0), 0.5f, [demon]));
        var spot = FreeGround.Nearest(new Vector2(0.1f, 0), 0.5f, [demon]);
        Assert.True(FreeGround.Cover(demon, new Body(spot, 0.5f)) <= FreeGround.MaxCover);
        Assert.InRange(Vector2.Distance(spot, Vector2.Zero), 0.5f, 0.8f); // near, not across the field
    }

    [Fact]
    public void APointOutsideTheAreaLandsInsideIt()
    {
        var spot = FreeGround.Nearest(new Vector2(9, -9), 0.5f, []);
        Assert.Equal(new Vector2(FreeGround.MaxX, FreeGround.MinY), spot);
    }

    // The most slots a game can have, filled by the summon button's own call: at the lowest summon level
    // (every demon alike, so the first summons once made a pile) and at the highest (bodies of every size).
    [Theory]
    [InlineData(0)]
    [InlineData(36)]
    public void TwentySevenSummonsStandApartAndClearOfThePrincess(int summonLevel)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(StoreKeys.slotCount, UnitCreate.MaxSlotCount);
        store.SetInt(StoreKeys.SummonLevel, summonLevel);
        var b = new BattleWorld(store, seed: 3);
        b.Host.RunFrames(1);
        var units = UnitCreate.In(b.World)!;
        for (int i = 0; i < UnitCreate.MaxSlotCount; i++)
        {
            using (b.World.Enter())
            {
                units.curMp = 1_000_000;
                Assert.NotNull(units.RandomUnitCreate());
            }
            b.Host.RunFrames(1);
        }
        Assert.Equal(UnitCreate.MaxSlotCount, units.DemonCount);
        AssertEveryBodyShows(b.World);

        // The rebuilt field of the next start is placed the same way.
        b.Host.Run(1);
        var again = new BattleWorld(store, seed: 4);
        again.Host.RunFrames(2);
        Assert.Equal(UnitCreate.MaxSlotCount, UnitCreate.In(again.World)!.DemonCount);
        AssertEveryBodyShows(again.World);
    }

    private static void AssertEveryBodyShows(World world)
    {
        var demons = world.FindAllWithTag(FieldTags.Unit).Where(o => !o.IsDestroyPending).Select(BodyOf).ToList();
        var her = world.FindWithTag(FieldTags.Princess)!.Transform.Position;
        var princess = new Body(new Vector2(her.X, her.Y), DemonField.PrincessBodyRadius);
        for (int i = 0; i < demons.Count; i++)
        {
            Assert.True(FreeGround.Cover(demons[i], princess) <= FreeGround.MaxCover, $"demon {i} at {demons[i].Centre} covers the princess");
            for (int j = i + 1; j < demons.Count; j++)
            {
                float cover = FreeGround.Cover(demons[i], demons[j]);
                Assert.True(cover <= FreeGround.MaxCover, $"demons {i} and {j} at {demons[i].Centre} and {demons[j].Centre} overlap by {cover:P0}");
            }
        }
    }

    private static Body BodyOf(GameObject o)
    {
        var p = o.Transform.Position;
        return new Body(new Vector2(p.X, p.Y), o.GetComponent<CircleCollider>()!.Radius);
    }
}
