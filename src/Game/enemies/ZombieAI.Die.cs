/*
 * Settles a zombie's death: progress, kill records, drops, and what becomes of the body. Die
 * credits the kill for every unit, then hands a boss to ZombieService and returns. An ordinary
 * zombie either vanishes in a burst through PlayDieEffect and is recycled at once, or falls and
 * sinks through DieBodyDown, whose timers recycle it later.
 */
using System.Globalization;
using Korvane;
using Palisade.Engine;
using Table;
using Tool;

namespace AI;

public partial class ZombieAI
{
    /// Called by the registry once the unit has left it with no health.
    public override void Die()
    {
        UI.UIMainPanelController.Instance?.GetFoodProgress(ZombieType == 2 ? 40 : ZombieType == 1 ? 10 : 2);
        PlayDieSound();
        var player = LocalStoreService.sharedInstance.PlayerData;
        var row = TableService.sharedInstance.ZombieTable.GetData(ConfigId);
        // The record only rises, and a unit without a table row leaves it unchanged.
        if (row is not null && player.KillZombieMaxLevel < row.Level) player.KillZombieMaxLevel = row.Level;
        player.KillZombieNumber++;
        AchievementDataService.sharedInstance.AddKillZombieNum(ConfigId, 1);
        var position = m_Self!.position;
        // Gold comes out above the body, at height 3 for monster type 3 and 1 for the others.
        if (GameController.Instance?.IsGold == true && !IsBoss)
            GoldService.sharedInstance.GoldOut(position + new System.Numerics.Vector3(0, ZombieModelData.MonsterType == 3 ? 3 : 1, 0),
                ZombieService.Draw(1, 4));
        if (IsBoss)
        {
            ZombieService.sharedInstance.BossZombieDie(position);
            Animation?.Stop();
            // On a boss kill within about a day of the first login, the pools are emptied before
            // the collection, so that the pooled objects can be freed with it.
            if (TimeHelper.DaysOfInterval(TimeHelper.ClintNow(), player.FirstLoginTime) <= 1)
            {
                ObjectPoolTool.Instance.ClearAll();
                GC.Collect();
            }
            // A boss gets no energy drop and is not recycled here.
            return;
        }
        // The position travels as text split by commas, such as 1.5,0,-20. The invariant culture
        // keeps a decimal comma from breaking it up.
        if (ZombieService.Draw(1, 11) <= 2 && LocalStoreService.sharedInstance.GuideData.isOpenEnergyFunc)
            EventDispatchService.sharedInstance.Dispatch(CustomEventType.EnergyDrop,
                position.X.ToString(CultureInfo.InvariantCulture) + "," + position.Y.ToString(CultureInfo.InvariantCulture)
                + "," + position.Z.ToString(CultureInfo.InvariantCulture));
        // Type 4 always bursts; other types need IsNormalDie and a lucky draw.
        if ((ZombieModelData.IsNormalDie && ZombieService.Draw(0, 10) > 1) || ZombieModelData.MonsterType == 4)
        {
            PlayDieEffect();
            ZombieService.sharedInstance.Recycle(this);
            SceneObjectHelper.SetChildrenActive(sceneObject!, false);
            return;
        }
        DieBodyDown();
    }

    public void PlayDieSound()
    {
        // Types outside 0 to 3 die without a sound.
        string? clip = ZombieModelData.MonsterType switch
        {
            0 => nameof(SoundName.Skeleton_death),
            1 => nameof(SoundName.Goblin_death),
            2 => nameof(SoundName.Orc_death),
            3 => nameof(SoundName.Stone_death),
            _ => null,
        };
        if (clip is not null) SoundService.sharedInstance.PlayEffect(clip, 0.2f, 0);
    }

    public void PlayDieEffect()
    {
        var battle = BattleService.sharedInstance;
        var zombies = ZombieService.sharedInstance;
        // The switch is shared by all zombies and alternates two shard effects, so a death right
        // after another does not restart the one still playing.
        zombies.SwitchEffect = !zombies.SwitchEffect;
        var shard = battle.m_FxDieEffects[zombies.SwitchEffect ? 1 : 0];
        if (shard is not null && HitPoint is not null)
        {
            shard.transform.position = HitPoint.position;
            shard.Play();
        }
        if (battle.m_FxBloodEffect is { } blood)
        {
            blood.transform.position = m_Self!.position;
            blood.Play();
        }
    }

    /// The body falls, lies two seconds, then sinks for five before going back to the pool.
    public void DieBodyDown()
    {
        // Stopping first cuts off the current clip, so the fall does not wait for it.
        Animation?.Stop();
        Animation?.PlayAnimation(nameof(AnimateMode.Death));
        FallAndSink();
    }
}
