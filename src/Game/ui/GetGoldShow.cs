/*
 * Runs the coin burst as a chain of timers over a pool of coins that is kept between bursts. Init
 * rests the coins at the start point, and 0.2 seconds later StartShow scatters them and calls
 * GoldFly. GoldFly sends them off at staggered delays and sets the timers for the wallet refresh
 * and the end of the glow. The gold itself is not added here; the burst only announces the change.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;
using Tool;

namespace UI;

/// The coin burst: coins scatter about a point of the HUD, then fly one after another into its money
/// counter, which bumps for each; the wallet figure refreshes and the counter glows.
public sealed class GetGoldShow
{
    static readonly RunLocal<GetGoldShow> Run = new();

    /// <summary>
    /// Filled in step with _coins, one entry each, so the count of either tells whether the pool
    /// exists.
    /// </summary>
    public readonly List<GameObject> _showGolds = new();
    readonly List<ShowGoldCoin> _coins = new();
    public int _num = 25;
    public int _randomRadii = 150;
    public Vector3 _origin;
    public float delay;
    Vector3 _end;
    readonly Action _startShow, _goldChange, _glowOff;

    public GetGoldShow()
    {
        // Reads _end when the timer fires, so it uses the end point of the latest Init.
        _startShow = () => StartShow(_end);
        _goldChange = static () =>
        {
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.GoldChange, "");
            UIMainPanelController.Instance?.OpenGetGoldEffct();
        };
        _glowOff = static () => UIMainPanelController.Instance?.CloseGetGoldEffct();
    }

    public static GetGoldShow sharedInstance => Run.Value;

    /// Starts a burst from start to end, both in the HUD's UI units (y down).
    public void Init(Vector3 start, Vector3 end)
    {
        // GoldFly leaves this at 1.25 after 25 coins; without the reset the next burst would start
        // that much later.
        delay = 0;
        // The scene's y points up, so the start is flipped here, while _end stays in UI units
        // until GoldFly flips it. Flipping it in both places would cancel out.
        _origin = new Vector3(start.X, -start.Y, 0);
        _end = end;
        // Later bursts reuse the coins, so changing _num has no effect once the pool is made.
        if (_showGolds.Count > 0)
        {
            for (int i = 0; i < _coins.Count; i++) _coins[i].Rest(_origin);
        }
        else
        {
            var hud = UIMainPanelController.Instance;
            for (int i = 0; i < _num; i++)
            {
                var coin = ResourcesService.sharedInstance.GetObject(AssetsBundles.Unit, "ShowGold");
                // A failed load ends the filling: the burst runs with the coins made so far, and
                // if there are none the next Init tries again.
                if (coin is null) break;
                if (hud is not null) coin.transform.SetParent(hud.transform, false);
                _showGolds.Add(coin);
                var showCoin = new ShowGoldCoin(coin, this);
                _coins.Add(showCoin);
                showCoin.Rest(_origin);
            }
        }
        TimerService.sharedInstance.Decrease(0.2f, _startShow, 1, null);
    }

    public void StartShow(Vector3 end)
    {
        for (int i = 0; i < _coins.Count; i++)
        {
            // Each axis is drawn separately, so coins land in a square reaching 150 to each side
            // of the origin, not in a circle.
            var offset = new Vector3(RandomHelper.RandomNumber(-_randomRadii, _randomRadii), RandomHelper.RandomNumber(-_randomRadii, _randomRadii), 0);
            _coins[i].Scatter(_origin + offset);
        }
        GoldFly(end);
    }

    public void GoldFly(Vector3 end)
    {
        var target = new Vector3(end.X, -end.Y, 0);
        for (int i = 0; i < _coins.Count; i++)
        {
            // Coin i gets 0.4 + 0.05 × i: 0.4 for the first and 1.6 for the last of 25.
            _coins[i].Fly(target, delay + 0.4f);
            delay += 0.05f;
        }
        // Both timers count from this call and do not wait for the coins: refresh and glow come at
        // 0.6 seconds, glow off at 1.8. A larger _num or a longer stagger needs the second one
        // moved too.
        TimerService.sharedInstance.Decrease(0.6f, _goldChange, 1, null);
        TimerService.sharedInstance.Decrease(1.8f, _glowOff, 1, null);
    }

    internal Vector3 Origin => _origin;
}
