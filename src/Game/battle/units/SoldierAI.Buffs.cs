/*
 * Decides how fast a soldier runs and which effects glow on its model. BuffStatus is the hub: a
 * running burst or the boss-work buff wins, then the axe special, the attack buff or the click
 * boom gives scale 2, and otherwise the base scale returns. EneryStatus starts a burst whose
 * closing callback leads back through BuffStatus. The burst and the boss-work buff share
 * _energyParticleSystem, and a non-null eneryClock makes BuffStatus and DoubleBuff stand back.
 * Effects are taken from the pool on first need and kept in fields until they are pushed back.
 */
using System.Numerics;
using Korvane;
using Palisade.Engine;
using Table;

namespace AI;

public sealed partial class SoldierAI
{
    static readonly Vector3 AuraOffset = new(0.215f, 0, -0.12f);

    /// Works out the time scale again from the bursts and buffs; the flag changes nothing.
    public void BuffStatus(bool setScale)
    {
        _ = setScale;
        if (!soldierAiData.IsWin && sceneObject is not null)
        {
            // In both cases the scale is already settled: EneryStatus set it for the burst, and
            // BossDieBuff handles its own. Going on would overwrite it with 2 or the base.
            if (eneryClock is not null || BossDieBuff()) return;
            // Both calls are made before the test because they also show or hide their effects;
            // inside the || chain a true left side would skip them. The gains don't add up: rage,
            // attack buff and boom together still give 2.
            bool doubled = DoubleBuff(false);
            bool boom = ClickBoom();
            if ((IsInSkill && SoldierAttributeData.WeaponType == SoldierAnimatorType.Axe) || doubled || boom)
            {
                ChangeTimeScale(2);
                return;
            }
        }
        ChangeTimeScale(Define.BaseTimeScale);
    }

    /// The boss-work buff: a collecting worker under it bursts at scale 5.
    public bool BossDieBuff()
    {
        if (!soldierAiData.collect || BufferService.sharedInstance.GetBossWork() is null)
        {
            // Runs once when the work ends, since the emptied field fails this test at the next
            // call.
            if (_energyParticleSystem is { IsDestroyed: false } aura && aura.gameObject.activeSelf)
            {
                aura.Stop();
                ObjectPoolTool.Instance.Push(aura.gameObject);
                _energyParticleSystem = null;
                ChangeTimeScale(Define.BaseTimeScale);
            }
            return false;
        }
        // A held aura marks the buff as applied, so repeated calls neither restart the effect nor
        // set the scale again.
        if (_energyParticleSystem is not null) return true;
        _energyParticleSystem = Aura("fx_buff_violent", AuraOffset);
        if (_energyParticleSystem is not null)
        {
            _energyParticleSystem.gameObject.SetActive(true);
            _energyParticleSystem.Play();
        }
        ChangeTimeScale(5);
        return true;
    }

    /// The attack buff's aura and clock; true while the buff speeds this soldier.
    public bool DoubleBuff(bool setScale)
    {
        _ = setScale;
        if (eneryClock is not null) return false;
        var data = soldierAiData;
        int slot = SoldierInfo.Index;
        // Collectors in slots 0 and 4 go without the attack buff, as does a soldier whose
        // IsAttackFly is above 0. Dropping the clock here means the next eligible call starts a
        // new one with the time then left.
        if (((slot == 0 || slot == 4) && data.collect) || data.IsAttackFly > 0)
        {
            _buffParticleSystem?.Stop();
            if (buffClock is not null)
            {
                buffClock.isTerminate = true;
                buffClock = null;
            }
            return false;
        }
        var buff = BufferService.sharedInstance.GetAttackRate();
        if (buff is null) return false;
        _buffParticleSystem ??= Aura("fx_buff_kb", Vector3.Zero);
        // The clock follows the shared buff: LeftTime is written into it again at each call. The
        // aura is played only when it has stopped, for instance because EneryStatus silenced it
        // for a burst.
        if (buffClock is not null)
        {
            buffClock.time = buff.LeftTime;
            if (_buffParticleSystem is { isPlaying: false }) _buffParticleSystem.Play();
        }
        else
        {
            if (_buffParticleSystem is not null)
            {
                _buffParticleSystem.gameObject.SetActive(true);
                _buffParticleSystem.Play();
            }
            buffClock = TimerService.sharedInstance.Decrease(buff.LeftTime, () =>
            {
                _buffParticleSystem?.Stop();
                // Clearing the field sends the next call with a live buff down the branch that
                // starts a new clock.
                buffClock = null;
            }, 1, null);
        }
        return true;
    }

    /// <summary>
    /// Brings the boom effect into line with the controller's state on the way to answering; a
    /// missing controller counts as no boom.
    /// </summary>
    public bool ClickBoom()
    {
        bool boom = ClickController.Instance?.IsInBoom == true;
        ClickBoomBuff(boom);
        return boom;
    }

    public void ClickBoomBuff(bool bol)
    {
        if (!bol)
        {
            _clickBoomParticle?.SetActive(false);
            return;
        }
        // Fetched once, then only switched on and off. If the model or the template is missing the
        // field stays null, and the next call tries again.
        if (_clickBoomParticle is null && m_Self is not null)
        {
            _clickBoomParticle = TryPooled("soldier_PowerBurst", AssetsBundles.Unit);
            if (_clickBoomParticle is not null)
            {
                _clickBoomParticle.transform.SetParent(m_Self, false);
                _clickBoomParticle.transform.localPosition = Vector3.Zero;
                _clickBoomParticle.transform.localRotation = Quaternion.Identity;
            }
        }
        _clickBoomParticle?.SetActive(true);
    }

    /// A burst of speed for time seconds; one already running is lengthened, not restarted.
    public void EneryStatus(float time, float factor)
    {
        // Only the time grows; factor is ignored and the first one stays in force. With 2 s left,
        // EneryStatus(5, 5) leaves 7 s.
        if (eneryClock is { isTerminate: false, time: > 0 })
        {
            eneryClock.time += time;
            return;
        }
        ChangeTimeScale(factor);
        // The boss-work buff may have put this aura here already; it is then taken over instead of
        // fetched twice.
        _energyParticleSystem ??= Aura("fx_buff_violent", AuraOffset);
        if (_energyParticleSystem is not null)
        {
            _energyParticleSystem.transform.localScale = Vector3.One;
            _energyParticleSystem.gameObject.SetActive(true);
            _energyParticleSystem.Play();
        }
        _buffParticleSystem?.Stop();
        PlayVoice("Soldier_Man_Crazy", "Soldier_Woman_Crazy", 0);
        eneryClock = TimerService.sharedInstance.Decrease(time, () =>
        {
            if (_energyParticleSystem is { IsDestroyed: false } aura)
            {
                aura.Stop();
                ObjectPoolTool.Instance.Push(aura.gameObject);
                _energyParticleSystem = null;
                // Must be null before BuffStatus runs, because BuffStatus returns at once while a
                // burst clock is held and the scale would stay at the burst's factor.
                eneryClock = null;
                BuffStatus(true);
            }
        }, 1, null);
    }

    /// The hint that a soldier of the same level can merge with this one.
    public void CanCombineStatus(bool status)
    {
        if (!status)
        {
            _sameLevelParticleSystem?.gameObject.SetActive(false);
            return;
        }
        if (soldierAiData.FirstAirborne || m_Self is null) return;
        if (_sameLevelParticleSystem is null)
        {
            var hint = TryPooled("fx_hcts_01", AssetsBundles.Effect);
            _sameLevelParticleSystem = hint?.GetComponentInChildren<ParticleSystem>(true);
        }
        if (_sameLevelParticleSystem is null) return;
        // The parent is looked up at each call because the marker can go: WaitForHp and Die both
        // ask for its deletion. Without one the hint hangs on the model itself.
        var parent = SoldierMaskController.TryGetSoldierMask(SoldierInfo.Identify, out var marker) && marker is not null ? marker.transform : m_Self;
        var t = _sameLevelParticleSystem.transform;
        t.SetParent(parent, false);
        t.localPosition = new Vector3(0, 0.01f, 0);
        _sameLevelParticleSystem.gameObject.SetActive(true);
    }

    public void NewLevelSoldier()
    {
        SoldierInfo.CanOut = true;
        EneryStatus(5, 5);
        soldierAiData.IsRefreshAttack = true;
    }

    public void DelayInit() => BuffStatus(false);

    /// Returns the unit's effects to the pool and forgets them.
    public void RecycleEffect()
    {
        HoldEffectEnd();
        Push(ref _buffParticleSystem);
        Push(ref _energyParticleSystem);
        Push(ref _sameLevelParticleSystem);
        if (_clickSpeedParticle is not null) ObjectPoolTool.Instance.Push(_clickSpeedParticle);
        _clickSpeedParticle = null;
        // The colour and smoke systems sit inside the speed effect and go back with it, so only
        // the references are dropped here.
        _clickSpeedParticleColor = null;
        _clickSpeedParticleSmoke = null;
        if (_clickBoomParticle is not null) ObjectPoolTool.Instance.Push(_clickBoomParticle);
        _clickBoomParticle = null;
    }

    void UpdateSpeedEffect()
    {
        var click = ClickController.Instance;
        if (click is null) return;
        if (click.IsInBoom)
        {
            _clickSpeedParticle?.SetActive(false);
            return;
        }
        bool collecting = soldierAiData.collect;
        // A collector is judged by WorkSpeed above 0, anyone else by AttackSpeed above 1, so an
        // AttackSpeed of exactly 1 shows nothing.
        if ((click.WorkSpeed > 0 && collecting) || (click.AttackSpeed > 1 && !collecting))
        {
            if (_clickSpeedParticle is null && m_Self is not null)
            {
                _clickSpeedParticle = TryPooled("soldier_SpeedUp", AssetsBundles.Unit);
                if (_clickSpeedParticle is null) return;
                _clickSpeedParticle.transform.SetParent(m_Self, false);
                _clickSpeedParticle.transform.localPosition = Vector3.Zero;
                _clickSpeedParticle.transform.rotation = Quaternion.Identity;
                _clickSpeedParticleColor = _clickSpeedParticle.transform.Find("color")?.gameObject.GetComponent<ParticleSystem>();
                _clickSpeedParticleSmoke = _clickSpeedParticle.transform.Find("smoke")?.gameObject.GetComponent<ParticleSystem>();
            }
            if (_clickSpeedParticle is null) return;
            _clickSpeedParticle.SetActive(true);
            float gauge = click.GetClickPro();
            if (_clickSpeedParticleColor is not null)
            {
                var c = _clickSpeedParticleColor.startColor;
                // Only green moves, from 0.5 on an empty gauge to 1 at a gauge of 1. A gauge of
                // 0.5 gives green 0.75 and, below, a smoke rate of 60.
                _clickSpeedParticleColor.startColor = new Color(c.R, gauge * 0.5f + 0.5f, c.B, c.A);
            }
            if (_clickSpeedParticleSmoke is not null) _clickSpeedParticleSmoke.emissionRate = gauge * 120;
            return;
        }
        _clickSpeedParticle?.SetActive(false);
    }

    /// <summary>
    /// Gives null when the model or the template is missing, or when the copy holds no particle
    /// system, so callers test the result before playing it.
    /// </summary>
    ParticleSystem? Aura(string name, Vector3 localPosition)
    {
        if (m_Self is null) return null;
        var aura = TryPooled(name, AssetsBundles.Effect);
        if (aura is null) return null;
        aura.transform.SetParent(m_Self, false);
        aura.transform.localPosition = localPosition;
        return aura.GetComponentInChildren<ParticleSystem>(true);
    }

    /// <summary>
    /// Takes the field by reference so that it is emptied too: a reference kept after the push
    /// could play an effect the pool has since lent to another unit. A destroyed effect is
    /// forgotten without being pushed.
    /// </summary>
    static void Push(ref ParticleSystem? system)
    {
        if (system is { IsDestroyed: false }) ObjectPoolTool.Instance.Push(system.gameObject);
        system = null;
    }
}
