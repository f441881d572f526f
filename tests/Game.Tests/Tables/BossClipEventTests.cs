using Korvane;
using Table;

namespace Palisade.Game.Tests.Tables;

/// The events the shipped sheets put on the bosses' own clips, in both variants: the start event brings a
/// clip's effect, the play event its blow, each with its attack type.
public sealed class BossClipEventTests : IDisposable
{
    readonly TableFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Theory]
    // model, clip → each row of that clip as "event@time:type" in order, rows apart by " | "
    [InlineData("monster_model_302002", "Attack_2_0", "ev_start_attack_int@start:2 ev_play@0.6:2")]
    // The finishing blow after the spin gets its shockwave from the spin's end; a start would bring the wind-up swirl back.
    [InlineData("monster_model_302002", "Attack_2_2", "ev_play@0.6:2")]
    [InlineData("monster_model_301002", "Attack_1", "ev_start_attack_int@start:1 ev_play@0.55:1 ev_screen_shake@0.55:# | ev_start_attack_int@0.45:3")]
    public void EachBossClipCarriesItsEvents(string model, string clip, string events)
    {
        foreach (bool isLevel in new[] { false, true })
        {
            GameRun.Current.IsLevel = () => isLevel;
            var tables = new TableService();
            tables.Init();
            var rows = new List<string>();
            foreach (var row in tables.AnimatorTimeTable.KeyTable[model])
            {
                if (row.ClipName != clip) continue;
                var parts = new List<string>();
                for (int i = 0; i < row.Events.Count; i++) parts.Add(row.Events[i] + "@" + row.EventTimes[i] + ":" + row.EventParams[i]);
                rows.Add(string.Join(" ", parts));
            }
            Assert.Equal(events, string.Join(" | ", rows));
        }
    }
}
