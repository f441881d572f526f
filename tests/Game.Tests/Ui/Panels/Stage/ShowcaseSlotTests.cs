/*
 * Checks which soldier model each of the five showcase slots holds, how it is tinted and how it
 * moves on a swipe. The stage panel is opened through StageGame, which also finds slots by their
 * offset from the centre, and the centre starts at the unlock level. Worn and Tint read the result
 * from the scene objects, while Model gives the expected name from the soldier table.
 */
using System.Numerics;
using Palisade.Engine;
using Palisade.Game.Tests.Ui.Hud;
using Table;

namespace Palisade.Game.Tests.Ui.Panels.Stage;

/// The five model slots of the showcase as the stage panel's swipes move them.
public class ShowcaseSlotTests
{
    static readonly int[] Offsets = { -2, -1, 0, 1, 2 };

    /// <summary>
    /// Goes from level to id and from id to the full row, which holds the model name.
    /// </summary>
    static string Model(int level)
    {
        var table = TableService.sharedInstance.SoldierAttributeTable;
        return table.GetSoldierData(table.GetSoldierDataByLevel(level)!.Id)!.Model;
    }

    /// The model a slot shows, by the soldier model it wears; "-" for none.
    static string Worn(ContainerItem slot) =>
        slot.ShowItem is { } holder && holder.transform.childCount > 0 ? holder.transform.GetChild(0).gameObject.name.Replace("(Clone)", "") : "-";

    /// <summary>
    /// The grey is set per renderer in a property block, so it is read from there. White is the
    /// fallback when the block has no such colour.
    /// </summary>
    static Color Tint(ContainerItem slot)
    {
        var renderer = slot.ShowItem!.GetComponentsInChildren<MeshRenderer>()[0];
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block.GetColor("_MainColor", Color.White);
    }

    /// <summary>
    /// With unlock level 1 the offsets -2 and -1 would ask for levels -1 and 0, so those slots stay
    /// empty. With 44, the last level, 45 and 46 fall away on the other side.
    /// </summary>
    [Theory]
    [InlineData(1, "-,-,1,2,3")]
    [InlineData(9, "7,8,9,10,11")]
    [InlineData(44, "42,43,44,-,-")]
    public void EachSlotShowsTheCentreLevelPlusItsOffsetWithinTheSoldierLevels(int unlock, string levels)
    {
        using var hud = new HudGame(unlockLevel: unlock);
        StageGame.Open(hud);
        var expected = levels.Split(',');
        for (int i = 0; i < Offsets.Length; i++)
        {
            var slot = StageGame.Slot(Offsets[i]);
            Assert.Equal(expected[i] == "-" ? "-" : Model(int.Parse(expected[i])), Worn(slot));
        }
    }

    [Fact]
    public void SoldiersAboveTheUnlockLevelAreGreyedAndTheOthersNot()
    {
        using var hud = new HudGame(unlockLevel: 10);
        StageGame.Open(hud);
        Assert.Equal(ContainerItem.LockedColor, Tint(StageGame.Slot(1)));
        Assert.Equal(ContainerItem.LockedColor, Tint(StageGame.Slot(2)));
        Assert.Equal(Color.White, Tint(StageGame.Slot(0)));
        Assert.Equal(Color.White, Tint(StageGame.Slot(-1)));
    }

    [Fact]
    public void AStepUpSlidesTheInnerModelsAndTheLeavingOneIsReusedFromThePool()
    {
        using var hud = new HudGame(unlockLevel: 9);
        var panel = StageGame.Open(hud);
        // Lets the opening finish, so that movement seen later comes from the swipe.
        hud.Seconds(0.6);
        var show = StageShowController.Instance!;
        var leaving = StageGame.Slot(-2).ShowItem!;
        var centreModel = StageGame.Slot(0).ShowItem!;

        // A leftward swipe raises the centre from 9 to 10. Level 7 leaves slot -2 and level 12
        // enters slot 2, while the models between them each move one slot down.
        StageGame.Swipe(hud, panel, -200);

        // The leaving model went back to the pool, and the slot coming in took it from there at once.
        Assert.False(show.SoldierPoolDic.ContainsKey(Model(7)));
        // Same object, new model: the holder that left on one side is dressed again for the other,
        // which also leaves the pool list empty.
        Assert.Same(leaving, StageGame.Slot(2).ShowItem);
        Assert.Empty(show.PoolList);
        Assert.Same(centreModel, StageGame.Slot(-1).ShowItem);
        foreach (int i in new[] { -1, 0, 1 })
            Assert.True(StageGame.Slot(i).ShowItem!.transform.localPosition.Length() > 0.1f, "slot " + i + " slides");
        // The two outer slots are placed at once and do not slide; only the inner three start away
        // from zero.
        Assert.Equal(Vector3.Zero, StageGame.Slot(-2).ShowItem!.transform.localPosition);
        Assert.Equal(Model(12), Worn(StageGame.Slot(2)));
        Assert.Equal(Vector3.Zero, StageGame.Slot(2).ShowItem!.transform.localPosition);
        hud.Seconds(0.6);
        foreach (int i in Offsets)
            Assert.True(StageGame.Slot(i).ShowItem!.transform.localPosition.Length() < 1e-3f, "slot " + i + " in place");
        // Half a turn about the vertical: the models face the showcase camera.
        var facing = Vector3.Transform(Vector3.UnitZ, StageGame.Slot(0).ShowItem!.transform.localRotation);
        // The forward axis +Z must come out as -Z after the model's rotation, within a small
        // rounding tolerance.
        Assert.True(Vector3.Distance(-Vector3.UnitZ, facing) < 1e-4f, "faces " + facing);
    }
}
