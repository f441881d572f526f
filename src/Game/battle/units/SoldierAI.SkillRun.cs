using Korvane;

namespace AI;

public sealed partial class SoldierAI
{
    /// One run of a special on its own clock, its actions knowing the run (clock and data) as a closure
    /// would. A run whose clock has been dropped is used again; while one still runs, a new one is made.
    sealed class SkillRun
    {
        readonly Action _end;
        readonly Action? _timer;

        SkillRun(SoldierAI owner, Action<SkillRun> end, Action<SkillRun>? timer)
        {
            Owner = owner;
            _end = () => end(this);
            if (timer is not null) _timer = () => timer(this);
        }

        public SoldierAI Owner { get; }

        public Clock? Clock { get; private set; }

        public SoldierAIData? Data { get; set; }

        public static SkillRun Next(ref SkillRun? run, SoldierAI owner, Action<SkillRun> end, Action<SkillRun>? timer) =>
            run is { Clock.Entries: 0 } ? run : run = new SkillRun(owner, end, timer);

        public Clock Start(float time, float interval)
        {
            var clock = Clock;
            return Clock = TimerService.sharedInstance.Decrease(ref clock, time, _end, interval, _timer);
        }
    }
}
