/*
 * Exercises SoundService's effect queue, background music and stored settings. The service is
 * built with startClocks false, so the tests move the queue themselves: AgeQueue lets entries grow
 * old and expire, StartNext starts one, and TimerService.Update carries clips and music forward.
 * Each test opens a BundleRun before it builds the service. Most queue tests replace musicTime,
 * which gives the time an entry gets in the queue. The restart tests hand one
 * MemoryPreferenceStore to two runs in turn, so only what was written to the store can carry over.
 */
using Korvane;
using Palisade.Engine.Storage;

namespace Palisade.Game.Tests.Bundles;

public class SoundServiceTests
{
    /// The queue's two clocks by hand: each tick is two ageing steps (1/60 s) and one start (1/30 s).
    static string Ticks(SoundService sound, List<SoundData> watched, int ticks)
    {
        var started = new List<string>();
        // An entry is reported in the tick where markPlay is first found set, so one that stays
        // marked is not named again in later ticks.
        var seen = new HashSet<SoundData>();
        for (int i = 0; i < ticks; i++)
        {
            sound.AgeQueue();
            sound.AgeQueue();
            sound.StartNext();
            // Each tick fills one place in the result, with "-" when nothing new started; if two
            // entries started in one tick, only the later one in watched would be named.
            string now = "-";
            foreach (var entry in watched)
                if (entry.markPlay && seen.Add(entry)) now = entry.clipName;
            started.Add(now);
        }
        return string.Join(" ", started);
    }

    /// <summary>
    /// Builds a service from space-separated "priority:clip:seconds" items, queued in the order
    /// written: "2:card:0.1" queues card at priority 2 for 0.1 s. The caller must already have a
    /// BundleRun open.
    /// </summary>
    static (SoundService Sound, List<SoundData> Watched) Queue(string entries)
    {
        var sound = new SoundService(startClocks: false);
        var times = new Dictionary<string, float>();
        var watched = new List<SoundData>();
        foreach (var played in entries.Split(' '))
        {
            var parts = played.Split(':');
            int priority = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            times[parts[1]] = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            // The lookup must be in place, and the clip's time stored, before PlayEffect queues
            // the clip. A clip that is not in the dictionary gets null.
            sound.musicTime = name => times.TryGetValue(name, out var t) ? t : null;
            sound.PlayEffect(parts[1], 0, priority);
            // The entry is picked up from its priority's queue after the call. A dropped effect
            // leaves nothing there, so three plays of card at priority 1 give only two watched
            // entries.
            foreach (var entry in sound.Queued(priority))
                if (!watched.Contains(entry)) watched.Add(entry);
        }
        return (sound, watched);
    }

    /// <summary>
    /// In the first row tick 1 is priority 0's turn and starts Collecte, tick 2 starts card from
    /// priority 2, and tick 3 is priority 0's again with nothing left. By tick 4 eight ageing steps
    /// have outlasted card's 0.1 s, so priority 1 gets the turn and Btn_generate starts.
    /// </summary>
    [Theory]
    // priority 0 and the highest positive priority take turns; priority 1 waits for priority 2 to empty
    [InlineData("0:Collecte:1 1:Btn_generate:1 2:card:0.1", "Collecte card - Btn_generate - -")]
    // a negative priority never starts
    [InlineData("-1:card:0.1 1:Btn_generate:1", "- Btn_generate - - - -")]
    // at most two entries of a clip per priority; each kind starts at most one every other tick
    [InlineData("1:card:1 1:card:1 1:card:1", "- card - card - -")]
    [InlineData("0:gun1:1 0:gun2:1 0:gun3:1", "gun1 - gun2 - gun3 -")]
    public void TheQueueStartsByPriorityInTurns(string entries, string expected)
    {
        using var run = new BundleRun("sound");
        var (sound, watched) = Queue(entries);
        Assert.Equal(expected, Ticks(sound, watched, 6));
    }

    [Fact]
    public void AThirdCopyIsDroppedUntilTheFirstExpires()
    {
        using var run = new BundleRun("sound");
        var sound = new SoundService(startClocks: false) { musicTime = _ => 0.1f };
        for (int i = 0; i < 3; i++) sound.PlayEffect("sword1");
        // Called with a clip name alone, PlayEffect queues at priority 1; the third copy is
        // discarded at once and does not wait for room.
        Assert.Equal(2, sound.Queued(1).Count);
        for (int i = 0; i < 7; i++) sound.AgeQueue();   // 0.112 s: both have expired
        Assert.Empty(sound.Queued(1));
        // Expired copies no longer count towards the limit of two, so the same clip is accepted
        // again.
        sound.PlayEffect("sword1");
        Assert.Single(sound.Queued(1));
    }

    [Theory]
    [InlineData(false, false, "Collecte", false, true)]
    [InlineData(true, false, "Collecte", false, false)]          // no collecting sounds while the fence is down
    [InlineData(true, false, "CollectConunter", false, false)]
    [InlineData(true, false, "sword1", false, true)]
    [InlineData(false, true, "sword1", false, false)]            // battle sounds paused ...
    [InlineData(false, true, "sword1", true, true)]              // ... except the dragon scene's
    public void SuppressedEffectsAreDropped(bool isFail, bool pauseBattle, string clip, bool dragonScene, bool queued)
    {
        using var run = new BundleRun("sound");
        var sound = new SoundService(startClocks: false) { IsFail = isFail, IsPauseBGSound = pauseBattle };
        sound.PlayEffect(clip, 0, 1, null, dragonScene);
        // The service is new in each row, so its queue starts empty and the count tells directly
        // whether this one effect was let in.
        Assert.Equal(queued ? 1 : 0, sound.Queued(1).Count);
    }

    [Theory]
    [InlineData(1, 1.0f)]     // the clip ends first, then the entry expires
    [InlineData(1, 0.02f)]    // the entry expires first, then the clip ends
    [InlineData(-1, 0.2f)]    // never started: only the expiry reports
    public void AnEntrysCallbackRunsOnce(int priority, float queueTime)
    {
        using var run = new BundleRun("sound");
        var sound = new SoundService(startClocks: false) { musicTime = _ => queueTime };
        int calls = 0;
        sound.PlayEffect("Btn_generate", 0, priority, _ => calls++);
        // Ageing and starting keep the two-to-one rhythm of Ticks, and the timer moves every step
        // so that a clip's end can be reported too. The 200 steps come to over three seconds of
        // ageing, well past the longest queue time of 1 s, so a second report would still be
        // counted.
        for (int step = 0; step < 200; step++)
        {
            sound.AgeQueue();
            if (step % 2 == 0) sound.StartNext();
            TimerService.sharedInstance.Update();
        }
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AClipWithoutATimePlaysWithTheDefaultAndOneLogLine()
    {
        using var run = new BundleRun("sound");
        var sound = new SoundService(startClocks: false) { musicTime = _ => null };
        sound.PlayEffect("card");
        sound.PlayEffect("card");
        Assert.Equal(SoundService.DefaultQueueTime, sound.Queued(1)[0].time);
        // Both plays of card lack a time, yet Single accepts exactly one matching line: the gap is
        // logged for the first play and not repeated for the second.
        Assert.Single(run.Lines.Lines, l => l.Message.Contains("no music row for card", StringComparison.Ordinal));
    }

    [Fact]
    public void BackgroundMusicAlternatesItsTwoTracksUntilStopped()
    {
        using var run = new BundleRun("sound");
        var sound = new SoundService(startClocks: false);
        var music = sound.Source(SoundType.Music)!;
        var played = new List<string>();
        sound.PlayBGM();
        sound.PlayBGM();   // already on: nothing
        // A name is recorded only when it differs from the last one, so the many steps within one
        // track add nothing. The step limit makes the test fail, not hang, if the tracks stop
        // changing.
        for (int step = 0; step < 100000 && played.Count < 4; step++)
        {
            if (played.Count == 0 || played[^1] != music.clip!.name) played.Add(music.clip!.name);
            TimerService.sharedInstance.Update();
        }
        Assert.Equal(new[] { "BGM1", "BGM2", "BGM1", "BGM2" }, played);

        sound.StopBGM();
        for (int step = 0; step < 1000; step++) TimerService.sharedInstance.Update();
        // Stopping leaves the last clip on the source. The fourth track was BGM2, so a changeover
        // that still ran after StopBGM would show here as BGM1.
        Assert.Equal("BGM2", music.clip!.name);
        Assert.False(sound.IsPlayBgm);
    }

    /// <summary>
    /// The lower limit is 0 and the upper one differs by key: 1 for music, 0.5 for effects and 0.3
    /// for battle. Music written as 1.4 is thus stored as 1, while 0.25 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("SoundMusic", 1.4f, 1f)]
    [InlineData("SoundMusic", 0.25f, 0.25f)]
    [InlineData("SoundEffect", 0.9f, 0.5f)]
    [InlineData("SoundBattle", 0.5f, 0.3f)]
    [InlineData("SoundBattle", -1f, 0f)]
    public void VolumesAreClampedAndSurviveARestart(string key, float written, float stored)
    {
        var store = new MemoryPreferenceStore();
        // The first run is disposed before the second opens; the store outlives both and is the
        // only thing they share.
        using (var first = new BundleRun(store, "sound"))
        {
            var sound = new SoundService(startClocks: false);
            switch (key)
            {
                case "SoundMusic": sound.SoundMusicVolume = written; break;
                case "SoundEffect": sound.SoundEffectVolume = written; break;
                default: sound.SoundBattleVolume = written; break;
            }
        }
        using var second = new BundleRun(store, "sound");
        var restarted = new SoundService(startClocks: false);
        float read = key switch
        {
            "SoundMusic" => restarted.SoundMusicVolume,
            "SoundEffect" => restarted.SoundEffectVolume,
            _ => restarted.SoundBattleVolume,
        };
        Assert.Equal(stored, read);
        // Reads the store directly, so a volume that was clamped only on reading, with the raw
        // number saved, would fail.
        Assert.Equal(stored, store.GetFloat(key));
    }

    [Fact]
    public void MuteFlagsSurviveARestartAndMuteTheirSources()
    {
        var store = new MemoryPreferenceStore();
        using (var first = new BundleRun(store, "sound"))
        {
            var fresh = new SoundService(startClocks: false);
            Assert.Equal(0.3f, fresh.SoundBattleVolume);   // a fresh install writes its default on first read
            Assert.True(store.HasKey("SoundBattle"));
            fresh.soundEffectMute = true;
        }
        using var second = new BundleRun(store, "sound");
        var sound = new SoundService(startClocks: false);
        Assert.True(sound.soundEffectMute);
        Assert.False(sound.soundMusicMute);
        // The one effect flag silences both the Effect and the Battle source, while music keeps
        // its own. This service was never given the flag; it comes from the store.
        Assert.True(sound.Source(SoundType.Effect)!.mute);
        Assert.True(sound.Source(SoundType.Battle)!.mute);
        Assert.False(sound.Source(SoundType.Music)!.mute);
    }
}
