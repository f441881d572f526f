/*
 * Times a coin burst from start to end and checks that a second burst uses the same coins. Init
 * places the coins hidden, they appear after a short scatter, and the HUD's counter and glow
 * follow as they land. The first test samples this frame by frame and compares the times
 * afterwards; the second looks at drawing and reuse.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using UI;

namespace Palisade.Game.Tests.Ui;

/// The coin burst: 25 coins scatter, fly home one by one, and the HUD counts, refreshes and glows.
public class GoldBurstTests
{
    [Fact]
    public void ABurstFliesItsCoinsHomeOneByOneAndTheHudGlows()
    {
        using var ui = new UiGame();
        var hud = UIMainPanelController.Instance!;
        // -1 stands for not seen yet, so the handler and the loop keep only the first time.
        // lastGoldUpAt is overwritten at each arrival and ends as the last one.
        double start = ui.Now, goldChangedAt = -1, glowOffAt = -1, lastGoldUpAt = -1;
        bool glowSeen = false;
        CustomEventHandler onGold = _ => { if (goldChangedAt < 0) goldChangedAt = ui.Now; };
        EventDispatchService.sharedInstance.Register(CustomEventType.GoldChange, onGold);
        var show = GetGoldShow.sharedInstance;
        try
        {
            show.Init(new Vector3(375, 800, 5), new Vector3(600, 120, 0));
            Assert.Equal(25, show._showGolds.Count);
            Assert.All(show._showGolds, coin => Assert.False(coin.activeSelf));
            while (!show._showGolds[0].activeSelf) ui.Frames(1);   // the scatter, before the flights move them
            Assert.InRange(ui.Now - start, 0.2, 0.25);
            Assert.All(show._showGolds, coin =>
            {
                Assert.True(coin.activeSelf);
                // The start point's y is negated here, so 800 with a scatter of up to 150 gives
                // -950 to -650.
                var p = coin.transform.localPosition;
                Assert.InRange(p.X, 375 - 150, 375 + 150);
                Assert.InRange(p.Y, -800 - 150, -800 + 150);
            });
            int arrived = 0;
            // 2.5 s outlasts the latest event expected, the glow going off by 2.1 s.
            while (ui.Now - start < 2.5)
            {
                ui.Frames(1);
                if (hud.GoldUpCount != arrived)
                {
                    arrived = hud.GoldUpCount;
                    lastGoldUpAt = ui.Now;
                }
                glowSeen |= hud.IsGoldGlowOn;
                if (glowSeen && !hud.IsGoldGlowOn && glowOffAt < 0) glowOffAt = ui.Now;
            }
        }
        finally
        {
            // The event service is shared, so the handler comes off even when a check above fails.
            EventDispatchService.sharedInstance.UnRegister(CustomEventType.GoldChange, onGold);
        }

        Assert.Equal(25, hud.GoldUpCount);
        Assert.InRange(lastGoldUpAt - start, 1.75, 1.9);          // 0.2 s, then 1.6 s of the 25th flight
        Assert.InRange(goldChangedAt - start, 0.75, 0.9);
        Assert.InRange(glowOffAt - start, 1.95, 2.1);
        Assert.All(show._showGolds, coin => Assert.False(coin.activeSelf));
    }

    [Fact]
    public void ASecondBurstReusesTheCoinsAndTheHudDrawsThem()
    {
        using var ui = new UiGame();
        var show = GetGoldShow.sharedInstance;
        show.Init(new Vector3(375, 800, 0), new Vector3(600, 120, 0));
        // A copy of the references, since comparing the list with itself after the second burst
        // would prove nothing.
        var coins = show._showGolds.ToArray();
        ui.Seconds(0.3);

        var canvas = new RecordingCanvas(450, 975);
        GameUi.Current.Root.Draw(canvas);
        var hudView = UIMainPanelController.Instance!.mainView;
        Assert.Contains(canvas.commands, c => c.Kind == "scene" && c.Text == hudView.name);
        Assert.True(ui.Engine.Rendering.IsUiObject(coins[0]));
        Assert.True(coins[0].transform.IsChildOf(UIMainPanelController.Instance.transform));

        // With the 0.3 s before, this is past the 2.1 s allowed for the first burst, glow
        // included.
        ui.Seconds(2);
        show.Init(new Vector3(100, 900, 0), new Vector3(600, 120, 0));
        Assert.Equal(coins, show._showGolds);
        // Init puts the coins at the new start point at once, before any scatter.
        Assert.Equal(new Vector3(100, -900, 0), coins[3].transform.localPosition);
    }
}
