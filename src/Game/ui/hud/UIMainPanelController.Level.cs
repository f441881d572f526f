/*
 * Draws a boss's health as stacked layers and shows its name and time. InitBlood sets up the
 * stack, ChangeBlood moves the targets, and repeated calls of BossBarUpdate move the fills towards
 * them, handing over to LayerDown or LayerUp when a bar runs empty or full. curBlood,
 * curTargetValue, count and colorIndex describe the current layer and must change together; a
 * target below 0 or above 1 is the part that belongs to a neighbouring layer. The time readout
 * runs on its own clock from BossDataUpdate until StopBossTime.
 */
using System.Globalization;
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Palisade.Engine.Gui;

namespace UI;

/// Level presentation: the layered boss bar, the boss name and time, the level number and the start,
/// boss, completion and defeat sequences.
public sealed partial class UIMainPanelController
{
    /// <summary>
    /// Layers cycle through these. The % 4 and + 3 steps below assume four entries, so a change in
    /// length has to be made there too.
    /// </summary>
    public static readonly Color[] colors =
    {
        new(0f, 0.3843137f, 0.9607843f, 1f), new(0.3254902f, 0.7686275f, 0f, 1f), new(0.9607843f, 0.6313726f, 0f, 1f), new(0.5215687f, 0f, 0.9607843f, 1f),
    };

    static readonly Color LastLayerRed = new(0.7490196f, 0.003921569f, 0f, 1f);
    static readonly Color TrailColor = new(0.9622642f, 0.1679423f, 0.1833409f, 1f);
    /// <summary>
    /// ChangeBlood drops smaller changes; they are not added up for later.
    /// </summary>
    const double SmallestChange = 0.0010000000474974513;
    /// <summary>
    /// Holds x0 to x63 ready made; LayerText formats larger numbers when asked.
    /// </summary>
    static readonly string[] LayerTexts = MakeLayerTexts();

    public bool _isShowFightBossTip;
    public double LevelBlood;
    public bool isIniting;
    /// <summary>
    /// Layers left beneath the current one, so the label shows count + 1.
    /// </summary>
    public int count;
    public double curBlood, oneBarBlood;
    public int colorIndex;
    /// <summary>
    /// Shares of the remaining gap closed per update: 1 arrives at once, 0.1 and 0.05 ease in.
    /// </summary>
    public float slowSpeed = 0.1f, quickSpeed = 1f, speed, middleBarSpeed = 0.05f;
    public float curTargetValue, middleTargetValue;
    public bool isBloodMove;
    Clock? _bossdataUpdateClock;
    public bool _isBossShow;
    public bool IsLevelChanging;
    /// A whole level row was finished.
    public bool _isbigLeveComplete;
    int _bossTimeShown = -1;

    static string[] MakeLayerTexts()
    {
        var texts = new string[64];
        for (int i = 0; i < texts.Length; i++) texts[i] = "x" + i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }

    static string LayerText(int layers) => layers is >= 0 and < 64 ? LayerTexts[layers] : "x" + layers.ToString(CultureInfo.InvariantCulture);

    void SetLayerText(int layers)
    {
        if (_barNumText is not null) _barNumText.text = LayerText(layers);
    }

    static void Paint(UiImage? image, Color colour)
    {
        if (image is not null) image.color = colour;
    }

    static void Fill(UiImage? image, float amount)
    {
        if (image is not null) image.fillAmount = amount;
    }

    static void Visible(UiObject? o, bool visible)
    {
        if (o is not null) o.visible = visible;
    }

    public void InitBlood(double total, int layers)
    {
        // A level without layers still shows one.
        if (layers < 1) layers = 1;
        isIniting = true;
        LevelBlood = total;
        Visible(middleBar, false);
        curTargetValue = middleTargetValue = 1;
        Fill(currentBar, 1);
        Fill(middleBar, 1);
        Fill(ray, 1);
        count = layers - 1;
        // 1000 blood in 5 layers gives 200 a layer, 4 beneath, colour 0 on top, colour 3 next and
        // the label x5.
        oneBarBlood = curBlood = total / layers;
        colorIndex = (layers - 1) % 4;
        Paint(currentBar, colors[colorIndex]);
        Paint(middleBar, TrailColor);
        Visible(middleBar, true);
        if (count == 0) Paint(currentBar, LastLayerRed);
        if (count > 0)
        {
            Paint(nextBar, count == 1 ? LastLayerRed : colors[(colorIndex + 3) % 4]);
            Visible(nextBar, true);
        }
        else Visible(nextBar, false);
        SetLayerText(count + 1);
        isIniting = false;
    }

    public void ChangeBlood(double amount)
    {
        if (LevelBlood < 0 || Math.Abs(amount) < SmallestChange || !Guide.isCompleted) return;
        LevelBlood += amount;
        curBlood += amount;
        // The result may leave the range 0 to 1: with 200 a layer and 50 left, a hit of 100 gives
        // -0.25, and LayerDown later adds 1 to make 0.75.
        curTargetValue = (float)(curBlood / oneBarBlood);
        isBloodMove = true;
        // A hit of at most one layer moves the bar at once and lets the trail follow; a larger hit
        // or a gain eases the bar and hides the trail.
        if (amount <= 0 && Math.Abs(amount) <= oneBarBlood)
        {
            speed = quickSpeed;
            Visible(middleBar, true);
            middleTargetValue = curTargetValue;
        }
        else
        {
            speed = slowSpeed;
            Visible(middleBar, false);
        }
    }

    void BossBarUpdate()
    {
        if (currentBar is null) return;
        if (isBloodMove)
        {
            float fill = Math.Clamp(currentBar.fillAmount + (curTargetValue - currentBar.fillAmount) * speed, 0, 1);
            currentBar.fillAmount = fill;
            Fill(ray, count != 0 ? 1 : fill);
            // The clamped fill cannot equal a target outside 0 to 1, so the movement carries on
            // into the next layer.
            if (fill == curTargetValue) isBloodMove = false;
            Visible(nextBar, count != 0);
            if (fill >= curTargetValue) LayerDown();
            else LayerUp();
        }
        // Kept apart from isBloodMove because the trail is still catching up after the bar has
        // arrived.
        if (Math.Abs(speed - quickSpeed) < 0.01f && middleBar is not null)
        {
            middleBar.fillAmount = Math.Clamp(middleBar.fillAmount + (middleTargetValue - middleBar.fillAmount) * middleBarSpeed, 0, 1);
            // The same shift that LayerDown gives the bar: the trail starts the next layer full,
            // and a target of -0.25 becomes 0.75.
            if (middleTargetValue < 0)
            {
                middleBar.fillAmount = 1;
                middleTargetValue += 1;
            }
        }
    }

    void LayerDown()
    {
        if (currentBar is null || currentBar.fillAmount > 0 || isIniting) return;
        Paint(middleBar, TrailColor);
        if (count < 1)
        {
            Visible(middleBar, false);
            return;
        }
        // Written before the decrement, so it equals the new count + 1: with 4 beneath, the label
        // goes from x5 to x4.
        SetLayerText(count);
        count -= 1;
        currentBar.fillAmount = 1;
        curTargetValue += 1;
        curBlood += oneBarBlood;
        // Adding 3 modulo 4 steps back one colour without going negative: 0 becomes 3.
        colorIndex = (colorIndex + 3) % 4;
        Paint(currentBar, count == 0 ? LastLayerRed : colors[colorIndex]);
        Paint(nextBar, count == 1 ? LastLayerRed : colors[(colorIndex + 3) % 4]);
    }

    void LayerUp()
    {
        // The exact test works because BossBarUpdate clamps the fill to 1. A target of 1.3 then
        // becomes 0.3 on a new, empty layer.
        if (currentBar is null || currentBar.fillAmount != 1) return;
        count += 1;
        SetLayerText(count + 1);
        currentBar.fillAmount = 0;
        curTargetValue -= 1;
        curBlood -= oneBarBlood;
        Paint(nextBar, colors[colorIndex]);
        colorIndex = (colorIndex + 1) % 4;
        Paint(currentBar, colors[colorIndex]);
    }

    public void BossHpShow()
    {
        // The music changes only while the HUD is shown; name and time are updated either way.
        if (isShow)
        {
            SoundService.sharedInstance.StopBGM();
            SoundService.sharedInstance.PlaySMusic(nameof(SoundName.bossbgm2), 0, true);
        }
        BossDataUpdate();
    }

    public void BossDataUpdate()
    {
        if (_bossdataUpdateClock is not null) _bossdataUpdateClock.isTerminate = true;
        // The defeat writes the time text itself, so the next clock writes its first figure whatever it is.
        _bossTimeShown = -1;
        var level = LevelService.sharedInstance;
        if (level.CurNormalBossAi is { } boss && _monsterNameText is not null) _monsterNameText.text = boss.BossName;
        _bossdataUpdateClock = TimerService.sharedInstance.Increase(0, 1, _bossTick ??= BossTimeTick);
    }

    Action? _bossTick;

    void BossTimeTick()
    {
        var level = LevelService.sharedInstance;
        double left = level.BossTimeLeft();
        // Halves go to the even second, 2.5 to 2 and 3.5 to 4, and a negative time shows as 0.
        int seconds = Math.Max(0, (int)Math.Round(left, MidpointRounding.ToEven));
        if (seconds == _bossTimeShown || _timeText is null) return;
        _bossTimeShown = seconds;
        _timeText.text = TimeHelper.SencondToHoursAll(seconds);
    }

    public void StopBossTime()
    {
        // Ends only the clock, so the last time written stays on screen until something else
        // replaces it.
        if (_bossdataUpdateClock is not null) _bossdataUpdateClock.isTerminate = true;
    }
}
