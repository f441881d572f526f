/*
 * Chooses which baked clip a crowd unit plays, moves its frame counter and fires the clip's timed
 * events. A play request only stores an index in _waitingIndex; CheckWaitingSwitch decides when it
 * may go ahead, and StartClip puts a queued must-play clip in front of it. UpdateAnimation then
 * advances curFrame, applies the wrap mode and finishes with DispatchEvent. Event handlers run
 * unit code that may switch clips, so the event methods clear their state before calling one and
 * compare the current clip afterwards.
 */
using Korvane;
using Palisade.Engine;
using Tool;

public sealed partial class Kinetarium
{
    string? _foundName;
    List<AnimationInfo>? _foundIn;
    int _foundIndex;

    public void PlayAnimation(string name) => PlayAnimation(FindAnimationInfo(name));

    /// Starts the clip when the playing one is within two frames of its end (at once when none plays);
    /// a newer request replaces a waiting one, queued must-play clips go first.
    public void PlayAnimation(int animationIndex)
    {
        if (aniInfo is null) return;
        // A clip already running is not restarted. A paused one passes, so a finished clip held on
        // its last frame can be played again.
        if (animationIndex == aniIndex && speedParameter != 0) return;
        transitionDuration = 0;
        transitionProgress = 1;
        isInTransition = false;
        _waitingIndex = animationIndex;
        CheckWaitingSwitch();
    }

    public void PlayAnimationNow(string name)
    {
        int index = FindAnimationInfo(name);
        _mustAniIndex.Clear();
        // Stop leaves no current clip, so CheckWaitingSwitch has nothing to wait for and the new
        // clip starts within this call.
        if (index != aniIndex) Stop();
        PlayAnimation(index);
    }

    public void PlayAnimationMust(string name)
    {
        _mustAniIndex.Add(FindAnimationInfo(name));
        // The request only triggers a switch, since StartClip takes the head of the queue whatever
        // index it is given.
        PlayAnimation(_mustAniIndex[0]);
    }

    public void ClearMustAnimation() => _mustAniIndex.Clear();

    public void Stop()
    {
        aniIndex = -1;
        preAniIndex = -1;
        eventIndex = -1;
        curFrame = 0;
    }

    public void Pause()
    {
        cacheParameter = speedParameter;
        speedParameter = 0;
    }

    public void Resume() => speedParameter = cacheParameter;

    public bool IsPause() => speedParameter == 0;

    public void ChangeSpeed(float speed)
    {
        // Both are set because OnDisable zeroes _playSpeed and OnEnable restores it from
        // playSpeedValue.
        _playSpeed = speed;
        playSpeedValue = speed;
    }

    public AnimationInfo? GetCurrentAnimationInfo() =>
        aniInfo is not null && aniIndex >= 0 && aniIndex < aniInfo.Count ? aniInfo[aniIndex] : null;

    public bool IsLoop() => GetCurrentAnimationInfo()?.wrapMode == ClipWrapMode.Loop;

    public int GetAnimationCount() => aniInfo?.Count ?? 0;

    /// The clip's index by name hash; -1 when absent or without a clip table.
    public int FindAnimationInfo(string name)
    {
        if (aniInfo is null) return -1;
        // Units ask for the same clip by the same name step after step.
        if (ReferenceEquals(name, _foundName) && ReferenceEquals(aniInfo, _foundIn)) return _foundIndex;
        searchInfo.animationNameHash = ClipNameHash.Of(name);
        // The table must be sorted the way AnimationInfoComparer orders it, or the search misses
        // clips. A miss comes back as some negative number and is remembered as -1.
        int index = aniInfo.BinarySearch(searchInfo, AnimationInfoComparer.Instance);
        _foundName = name;
        _foundIn = aniInfo;
        _foundIndex = index >= 0 ? index : -1;
        return _foundIndex;
    }

    /// The waiting switch's check, once at the request and then once per frame.
    internal void CheckWaitingSwitch()
    {
        if (_waitingIndex == NoWait || aniInfo is null) return;
        var playing = GetCurrentAnimationInfo();
        if (playing is not null)
        {
            // Frames run from 0 to totalFrame - 1, so a 30-frame clip lets the switch through from
            // frame 28 on.
            if (curFrame < playing.totalFrame - 2) return;
            _playSpeed = playSpeedValue;
        }
        int index = _waitingIndex;
        _waitingIndex = NoWait;
        StartClip(index);
    }

    bool StartClip(int index)
    {
        if (_mustAniIndex.Count > 0)
        {
            // The queue's head replaces the requested index, which is dropped and not played
            // later.
            index = _mustAniIndex[0];
            _mustAniIndex.RemoveAt(0);
        }
        // A bad index, such as the -1 of an unknown name, leaves the current clip in place.
        if (aniInfo is null || index < 0 || index >= aniInfo.Count)
        {
            LogTool.Warn("The requested animation index is out of the count.");
            return false;
        }
        var clip = aniInfo[index];
        // The outgoing clip and its nearest whole frame (27.6 becomes 28) must be saved before
        // aniIndex and curFrame are overwritten.
        preAniIndex = aniIndex;
        preAniFrame = (int)(curFrame + 0.5f);
        curFrame = 0;
        eventIndex = -1;
        aniIndex = index;
        aniEvent = null;
        _endEventsDelivered = false;
        preAniTextureIndex = aniTextureIndex;
        aniTextureIndex = clip.textureIndex;
        wrapMode = clip.wrapMode;
        speedParameter = 1;
        foreach (var attached in listAttachment) attached.aniTextureIndex = aniTextureIndex;
        // With zero elapsed time, an event at time 0 fires with the switch itself.
        DispatchEvent(0);
        return true;
    }

    /// One rendered frame of playback: fade, frame advance, the clip's end, then events.
    public void UpdateAnimation() => UpdateAnimation(Time.DeltaTime);

    internal void UpdateAnimation(float frameTime)
    {
        var clip = GetCurrentAnimationInfo();
        if (aniInfo is null || clip is null || speedParameter == 0) return;
        if (isInTransition)
        {
            transitionTimer += frameTime;
            transitionProgress = transitionDuration > 0 ? MathF.Min(transitionTimer / transitionDuration, 1) : 1;
            if (transitionProgress >= 1)
            {
                isInTransition = false;
                preAniIndex = -1;
                preAniFrame = -1;
            }
        }
        // At normal speed a 30 fps clip moves 0.6 frames in 0.02 s, so curFrame is fractional.
        curFrame += _playSpeed * speedParameter * frameTime * clip.fps;
        int last = clip.totalFrame - 1;
        switch (wrapMode)
        {
            case ClipWrapMode.Default:
            case ClipWrapMode.Once:
                if (curFrame < 0 || curFrame > last)
                {
                    DeliverEndEvents(clip);
                    // A handler may have switched clips, and the steps below would then act on the
                    // wrong one.
                    if (aniIndex != IndexOf(clip)) return;
                    if (_mustAniIndex.Count > 0)
                    {
                        // Pausing first gets a repeat of the same clip past PlayAnimation's check
                        // for a running clip; StartClip sets the speed back to 1.
                        if (_mustAniIndex[0] == aniIndex) Pause();
                        PlayAnimation(_mustAniIndex[0]);
                        if (aniIndex != IndexOf(clip) || speedParameter != 0) return;
                    }
                    else Pause();
                }
                break;
            case ClipWrapMode.Loop:
                if (curFrame < 0) curFrame += last;
                else if (curFrame > last)
                {
                    DeliverEndEvents(clip);
                    // Subtracting keeps the overshoot: with last at 29, frame 29.4 becomes 0.4.
                    // Later laps fire no events, as DeliverEndEvents leaves eventIndex at the end
                    // of the list.
                    curFrame -= last;
                }
                break;
            case ClipWrapMode.PingPong:
                if (curFrame < 0)
                {
                    speedParameter = MathF.Abs(speedParameter);
                    curFrame = MathF.Abs(curFrame);
                }
                else if (curFrame > last)
                {
                    speedParameter = -MathF.Abs(speedParameter);
                    // Mirrors the overshoot: with last at 29, frame 30.5 becomes 27.5 on the way
                    // back.
                    curFrame = 2 * last - curFrame;
                }
                break;
        }
        // The inner Max covers a clip without frames, where last is -1 and Math.Clamp would throw.
        curFrame = Math.Clamp(curFrame, 0, Math.Max(last, 0));
        if (listAttachment.Count > 0)
        {
            var position = transform.position;
            var rotation = transform.rotation;
            foreach (var attached in listAttachment)
            {
                attached.transform.position = position;
                attached.transform.rotation = rotation;
            }
        }
        DispatchEvent(frameTime);
    }

    int IndexOf(AnimationInfo clip) => aniInfo is null ? -1 : aniInfo.IndexOf(clip);

    // A clip's last frame comes before its length, so events timed near the end would never be reached:
    // at the end (or the first wrap) every event not fired yet fires, in order.
    void DeliverEndEvents(AnimationInfo clip)
    {
        if (_endEventsDelivered) return;
        _endEventsDelivered = true;
        var events = clip.eventList;
        // A selected event that has not fired is still due: with eventIndex 1 the loop starts at 1
        // if that event is pending, at 2 if it has fired.
        int from = aniEvent is not null ? eventIndex : eventIndex + 1;
        aniEvent = null;
        eventIndex = events.Count - 1;
        for (int i = Math.Max(from, 0); i < events.Count; i++)
        {
            Deliver(events[i]);
            if (GetCurrentAnimationInfo() != clip) return;
        }
    }

    void DispatchEvent(float frameTime)
    {
        var clip = GetCurrentAnimationInfo();
        if (clip is null || clip.eventList.Count == 0) return;
        if (aniEvent is null) SelectEvent(clip, frameTime);
        // Event times are seconds into the clip, so at 30 fps time 0.5 is reached at frame 15. One
        // event at most fires per call; the next is selected here and waits for a later call.
        if (aniEvent is not null && aniEvent.time <= curFrame / clip.fps)
        {
            var fired = aniEvent;
            aniEvent = null;
            Deliver(fired);
            if (GetCurrentAnimationInfo() == clip) SelectEvent(clip, frameTime);
        }
    }

    void SelectEvent(AnimationInfo clip, float frameTime)
    {
        var events = clip.eventList;
        if (eventIndex >= events.Count - 1) return;
        // The clip time before this step: frame 15.6 at 30 fps is 0.52 s, less 0.02 s gives 0.5.
        // Older events are passed over, and the first match in list order wins, so eventList has
        // to be sorted by time.
        float previous = curFrame / clip.fps - _playSpeed * speedParameter * frameTime;
        for (int i = eventIndex + 1; i < events.Count; i++)
        {
            if (events[i].time < previous) continue;
            aniEvent = events[i];
            eventIndex = i;
            return;
        }
        eventIndex = events.Count - 1;
    }

    // The four receivers, called directly on the owners that are set.
    void Deliver(AnimationEvent e)
    {
        int value = e.intParameter;
        // Function names without a case are ignored, and so are owners that are null.
        switch (e.function)
        {
            case "AttackEffect":
                ZombieAi?.AttackEffect(value);
                break;
            case "StartAttack":
                ZombieAi?.StartAttack(value);
                rankZombieAi?.StartAttack(value);
                RankSoldierAi?.StartAttack();
                break;
            case "PlayEvent":
                ZombieAi?.PlayEvent(value);
                rankZombieAi?.PlayEvent(value);
                RankSoldierAi?.PlayEvent();
                break;
            case "ScreenShack":
                ZombieAi?.ScreenShack();
                break;
        }
    }
}
