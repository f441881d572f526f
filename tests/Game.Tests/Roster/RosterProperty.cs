/*
 * Runs random operation sequences against the live roster while a set of expected identities
 * tracks what should be on it. Each step goes through Apply, which performs the operation and
 * updates that set; the roster's keys, the slot map and the save are then checked, and a restart
 * must bring back the same state. The services and the store are reached through static members
 * and shared by the samples, so sampling stays on one thread and each sample clears the store
 * before it builds its board.
 */
using CsCheck;
using Korvane;
using Palisade.Engine.Storage;

namespace Palisade.Game.Tests.Roster;

/// Random sequences of board operations on a fresh roster: soldiers appear only by a purchase or a merge
/// and leave only by a merge or a discard; the slot map, the saved roster and a restart all agree.
public sealed class RosterProperty : IDisposable
{
    readonly RosterFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    // Few kinds, so that merges meet: the lowest, one below the missing row, the two top levels, any.
    static readonly Gen<int> Level = Gen.OneOf(Gen.Const(1), Gen.Const(RosterFixture.MissingLevel - 1), Gen.Const(43), Gen.Const(44), Gen.Int[1, 45]);

    /// <summary>
    /// Kind selects purchase, move, exchange, merge or discard, in that order. A and B are reduced
    /// modulo the number of standing soldiers, except that a move takes B directly as its target
    /// slot. Level matters only to purchases.
    /// </summary>
    static readonly Gen<(int Kind, int A, int B, int Level)> Operation = Gen.Select(Gen.Int[0, 4], Gen.Int[0, 11], Gen.Int[0, 11], Level);

    [Fact]
    public void NoSoldierIsLostOrMadeFromNothing()
    {
        Operation.Array[1, 40].Sample(operations =>
        {
            // The player level has to be in the store before Place, because Place restarts the
            // services that read it.
            Prefs.DeleteAll();
            RosterFixture.SetPlayerLevel(7);
            RosterFixture.Place();
            RosterFixture.Player.UnlockLevel = 1;
            var expected = new HashSet<string>();
            foreach (var operation in operations)
            {
                Apply(operation, expected);
                Assert.Equal(expected.OrderBy(s => s, StringComparer.Ordinal), RosterFixture.Roster.soldiers.Keys.OrderBy(s => s, StringComparer.Ordinal));
                RosterInvariants.AssertInStep();
                AssertRestartReloadsTheSame();
            }
        }, threads: 1, iter: 300);
    }

    static void Apply((int Kind, int A, int B, int Level) operation, HashSet<string> expected)
    {
        // Fetched on every call, since the restart after the previous operation replaced the
        // services.
        var roster = RosterFixture.Roster;
        // A and B pick among the soldiers on the board, so that swaps, merges and discards always act.
        var standing = RosterFixture.Player.indices.Values.Where(held => held is not ("0" or "-1")).ToList();
        bool soldierA = standing.Count > 0;
        bool soldierB = soldierA;
        string atA = soldierA ? standing[operation.A % standing.Count] : "";
        string atB = soldierA ? standing[operation.B % standing.Count] : "";
        // Read before the switch: a merge removes this soldier, and its slot is where the merged
        // one must stand.
        int slotB = soldierA ? roster.soldiers[atB].Index : -1;
        switch (operation.Kind)
        {
            case 0:
                // Also read beforehand, as the purchase may take the last free slot. With a full
                // board or the missing level, the expected set stays unchanged.
                bool free = RosterFixture.Player.GetIdleIndex() != -1;
                var before = new HashSet<string>(roster.soldiers.Keys);
                roster.Purchase(RosterFixture.Id(operation.Level), 0, false);
                if (free && operation.Level != RosterFixture.MissingLevel) expected.Add(Assert.Single(roster.soldiers.Keys.Except(before)));
                break;
            case 1:
                if (soldierA) roster.Move(atA, operation.B);
                break;
            case 2:
                if (soldierA && soldierB) roster.Exchange(atA, atB);
                break;
            case 3:
                if (!soldierA || !soldierB) break;
                var first = roster.soldiers[atA];
                var second = roster.soldiers[atB];
                int level = RosterFixture.LevelOf(first.SoldierId);
                // For example, two soldiers of level 43 merge into 44, while pairs of 19 or 44
                // must yield null and stay.
                bool merges = atA != atB && first.SoldierId == second.SoldierId && level < 44 && level + 1 != RosterFixture.MissingLevel;
                var merged = roster.Combine(atA, atB);
                Assert.Equal(merges, merged is not null);
                if (merged is null) break;
                Assert.Equal(slotB, merged.Index);
                expected.Remove(atA);
                expected.Remove(atB);
                expected.Add(merged.Identify);
                break;
            case 4:
                if (!soldierA) break;
                roster.Discard(atA);
                expected.Remove(atA);
                break;
        }
    }

    static void AssertRestartReloadsTheSame()
    {
        string board = RosterFixture.Board();
        string saved = SaveJson.ToJson(RosterFixture.Roster.soldiers);
        RosterFixture.Restart();
        RosterFixture.Guide.isCompleted = true;
        // Called for its effect, not its result, as Place does before a board is read.
        RosterFixture.Player.GetIdleIndex();
        Assert.Equal(saved, SaveJson.ToJson(RosterFixture.Roster.soldiers));
        Assert.Equal(board, RosterFixture.Board());
    }
}
