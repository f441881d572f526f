/*
 * Checks how the boss health bar splits a total into coloured layers and how a hit moves it from
 * one layer to the next. Each test calls InitBlood on a quiet level and reads the bar's text,
 * images and fill. QuietLevel also prepares the level for LevelPresentationTests, so a change to
 * it reaches both classes.
 */
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui.Hud;

/// The level boss bar's layers.
public class PresentationTests
{
    const string Bar = "BossHPCom.BossHPProgressBar.";

    static Color Palette(int index) => UIMainPanelController.colors[index];

    /// <summary>
    /// The last layer's colour, kept apart from the palette; the test rows write it as -1.
    /// </summary>
    static readonly Color Red = new(0.7490196f, 0.003921569f, 0f, 1f);

    /// The Level variant with its line-up held and the field empty, once the sub-level's own bar is set up.
    internal static HudGame QuietLevel()
    {
        var hud = new HudGame(level: true);
        hud.Seconds(1);
        LevelService.sharedInstance.IsZombiePause = true;
        ZombieService.sharedInstance.RecycleAllZombie();
        // The caller owns the game and must dispose it.
        return hud;
    }

    [Theory]
    // total, layers → layer text, current colour (-1 red), next colour (-1 red, -2 hidden)
    [InlineData(900, 3, "x3", 2, 1)]
    [InlineData(500, 2, "x2", 1, -1)]
    [InlineData(500, 1, "x1", -1, -2)]
    [InlineData(500, 0, "x1", -1, -2)]
    public void TheBossBarSplitsItsHealthIntoColouredLayers(double total, int layers, string text, int current, int next)
    {
        using var hud = QuietLevel();
        // Three layers draw colour 2 over colour 1, two draw colour 1 over red, and one has
        // nothing beneath. Zero layers count as one.
        hud.Hud.InitBlood(total, layers);
        Assert.Equal(text, hud.Child<UiTextField>(Bar + "BarNumText").text);
        Assert.Equal(current < 0 ? Red : Palette(current), hud.Child<UiImage>(Bar + "bar03").color);
        var below = hud.Child<UiImage>(Bar + "bar01");
        Assert.Equal(next != -2, below.visible);
        if (next != -2) Assert.Equal(next < 0 ? Red : Palette(next), below.color);
    }

    [Fact]
    public void AHeavyHitDrainsALayerStepsDownAndSettlesInTheNext()
    {
        using var hud = QuietLevel();
        // Each layer holds 900 / 3 = 300. The hit of 450 takes one whole layer and half of the
        // next, which leaves x2 at a fill of 0.5.
        hud.Hud.InitBlood(900, 3);
        // A change this small must not start the bar moving.
        hud.Hud.ChangeBlood(-0.0005);
        Assert.False(hud.Hud.isBloodMove);
        hud.Hud.ChangeBlood(-450);
        Assert.False(hud.Child<UiImage>(Bar + "bar02").visible, "a hit of more than a layer shows no trailing bar");
        hud.Seconds(3);
        Assert.Equal("x2", hud.Child<UiTextField>(Bar + "BarNumText").text);
        Assert.Equal(0.5f, hud.Child<UiImage>(Bar + "bar03").fillAmount, 2);
        Assert.Equal(Palette(1), hud.Child<UiImage>(Bar + "bar03").color);
    }
}
