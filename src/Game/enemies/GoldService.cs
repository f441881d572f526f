using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;
using UI;

/// The coins, gems and bottles lying on the battlefield after kills, their flight home to the wallet, and
/// the crystal flight after a stage boss.
public sealed partial class GoldService
{
    /// Where pickups fly to and are credited.
    // On the camera's line through the HUD's gold figure, so the coins visibly fly into it.
    public static readonly Vector3 CollectPoint = new(-0.56f, 25f, -12.5f);

    /// The general fly-home runs at least this often.
    const float FlyAllInterval = 20f;

    static readonly RunLocal<GoldService> Run = new();

    public static GoldService sharedInstance => Run.Value;

    public readonly List<GoldAi> GoldAis = new();
    float _lastFlyTime;
    public int levelIndex;
    public int index;
    Vector3 _leftCrystalPos = new(12.3f, 0, 1.2f);
    Vector3 _rightCrystalPos = new(-12.3f, 0, 1.2f);

    readonly List<GoldAi> _flySnapshot = new();
    readonly Stack<GoldAi> _spare = new();
    readonly Comparison<GoldAi> _byZ = static (a, b) => (a.Self?.position.Z ?? 0).CompareTo(b.Self?.position.Z ?? 0);
    Action? _flyRun, _flyAll;

    public void Updata()
    {
        if (Time.TimeSinceStart - _lastFlyTime > FlyAllInterval) AllGoldFly();
        for (int i = 0; i < GoldAis.Count;)
        {
            var gold = GoldAis[i];
            if (gold.IsDie)
            {
                Recycle(gold);
                GoldAis.RemoveAt(i);
                continue;
            }
            gold.Move();
            i++;
        }
    }

    public void AllGoldFly()
    {
        _lastFlyTime = Time.TimeSinceStart;
        // A newer snapshot replaces the one still running, so its pickups are not called twice.
        _flySnapshot.Clear();
        _flySnapshot.AddRange(GoldAis);
        if (_flySnapshot.Count == 0) return;
        _flySnapshot.Sort(_byZ);
        TimerTool.Instance?.Remove(this, _flyRun);
        TimerTool.Instance?.AddTimer(this, 0.1f, _flySnapshot.Count, _flyRun ??= FlyNext, false);
    }

    void FlyNext()
    {
        if (_flySnapshot.Count == 0) return;
        int n = Global.Random(1, 5);
        for (int i = 0; i < n; i++)
        {
            SoundService.sharedInstance.PlayEffect("StageCoin");
            if (_flySnapshot.Count == 0) return;
            _flySnapshot[0].StartFly();
            _flySnapshot.RemoveAt(0);
        }
    }

    public void ClearAll()
    {
        _flySnapshot.Clear();
        while (GoldAis.Count > 0)
        {
            Recycle(GoldAis[0]);
            GoldAis.RemoveAt(0);
        }
    }

    /// Coins of one ordinary zombie, all at once.
    public void GoldOut(Vector3 position, int count)
    {
        if (count <= 0) return;
        var value = LevelService.sharedInstance.OneZombieGold / count;
        for (int i = 0; i < count; i++) Spawn(position, value, 0, 0);
    }

    GoldAi Spawn(Vector3 position, BigInteger value, int type, float addSpeed)
    {
        var gold = _spare.Count > 0 ? _spare.Pop() : new GoldAi();
        gold.Addspeed = addSpeed;
        gold.Init(position, value, type);
        GoldAis.Add(gold);
        return gold;
    }

    void Recycle(GoldAi gold)
    {
        gold.Recycle();
        _flySnapshot.Remove(gold);
        _spare.Push(gold);
    }

    static Vector3 CircleOffset()
    {
        float angle = RandomHelper.RandomNumber(0f, MathF.Tau);
        float radius = MathF.Sqrt(RandomHelper.RandomNumber(0f, 1f));
        return new Vector3(2 * radius * MathF.Cos(angle), 0, 2 * radius * MathF.Sin(angle));
    }

    static UIMainPanelController? Hud => UIMainPanelController.Instance;

    static TableService Tables => TableService.sharedInstance;
}
