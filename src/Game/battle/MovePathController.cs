/*
 * Builds soldiers' routes by appending points to MoveList, without clearing what is already there.
 * The slot index decides everything: GetLeftRight gives the side, and with it the lane, door and
 * worker slot, while LayerOfIndex gives the row, and with it how many lane points are needed.
 * AddOutPath and AddBackPath join these pieces in opposite orders, and AddLeavaPath extends the
 * way out to the exits. The scene must supply the doors, lanes and exit points before a route is
 * asked for.
 */
using System.Numerics;
using AI;
using Korvane;
using Palisade.Engine;

/// The fixed points soldiers walk through (lanes, gates, exits), appended to a soldier's path, and the
/// height a soldier drops from onto its slot.
public sealed class MovePathController : Component
{
    static readonly Vector3 _leftBirthPlace = new(1.87f, 0, 30);
    static readonly Vector3 _rightBirthPlace = new(-1.87f, 0, 30);

    /// <summary>
    /// Null before Awake has run and again once the component is destroyed, so callers must check
    /// it.
    /// </summary>
    public static MovePathController? Instance => RunSlot<MovePathController>.Current.Value is { IsDestroyed: false } live ? live : null;

    public Transform LeftDoor = null!;
    public Transform RightDoor = null!;
    /// <summary>
    /// Each lane needs at least three points, since indexes 0 to 2 are read.
    /// </summary>
    public Transform[] LeftTrans = Array.Empty<Transform>();
    public Transform[] RightTrans = Array.Empty<Transform>();
    /// <summary>
    /// Four points are read: 0 for the left side, 2 then 3 for the right, and 1 as the last point
    /// for both.
    /// </summary>
    public Transform[] LeavaPos = Array.Empty<Transform>();
    /// <summary>
    /// Per side, the time from which the entry counts as free again.
    /// </summary>
    readonly float[] _nextBirthSetTime = new float[2];
    int _birthIndex;

    protected override void Awake() => RunSlot<MovePathController>.Current.Value = this;

    public void AddOutPath(SoldierAI soldierAi)
    {
        var path = soldierAi.soldierAiData.MoveList;
        int slot = soldierAi.SoldierInfo.Index;
        // Slots 0 and 4 are the worker slots themselves; a soldier of theirs already at a lower Z
        // than the door gets no points.
        if ((slot == 0 || slot == 4) && soldierAi.m_Self is not null && soldierAi.m_Self.position.Z < LeftDoor.position.Z) return;
        int side = GetLeftRight(slot);
        AddOutToDoorPath(soldierAi, side);
        path.Add(WorkerSlot(side));
        path.Add(Door(side).position);
    }

    public void AddBackPath(SoldierAI soldierAi)
    {
        var path = soldierAi.soldierAiData.MoveList;
        int slot = soldierAi.SoldierInfo.Index;
        var own = SlotPosition(slot);
        // Beyond this Z the soldier goes straight to its slot, without door or lane.
        if (soldierAi.m_Self is not null && soldierAi.m_Self.position.Z > 10.5f)
        {
            path.Add(own);
            return;
        }
        int side = GetLeftRight(slot);
        path.Add(Door(side).position);
        path.Add(WorkerSlot(side));
        AddBackToPointPath(soldierAi, side);
        path.Add(own);
    }

    public void AddLeavaPath(SoldierAI soldierAi)
    {
        // This may add nothing for slots 0 and 4; the exit points follow all the same.
        AddOutPath(soldierAi);
        var path = soldierAi.soldierAiData.MoveList;
        if (GetLeftRight(soldierAi.SoldierInfo.Index) == 1)
        {
            path.Add(LeavaPos[2].position);
            path.Add(LeavaPos[3].position);
        }
        else
        {
            path.Add(LeavaPos[0].position);
        }
        path.Add(LeavaPos[1].position);
    }

    /// <summary>
    /// Leads from the soldier's row down to lane point 0. Row 2 passes points 2, 1 and 0, row 1
    /// passes 1 and 0, and row 0 needs none.
    /// </summary>
    public void AddOutToDoorPath(SoldierAI soldierAi, int lr)
    {
        var lane = Lane(lr);
        var path = soldierAi.soldierAiData.MoveList;
        switch (LayerOfIndex(soldierAi.SoldierInfo.Index))
        {
            case 2:
                path.Add(lane[2].position);
                path.Add(lane[1].position);
                path.Add(lane[0].position);
                break;
            case 1:
                path.Add(lane[1].position);
                path.Add(lane[0].position);
                break;
        }
    }

    public void AddBackToPointPath(SoldierAI soldierAi, int lr)
    {
        var lane = Lane(lr);
        var path = soldierAi.soldierAiData.MoveList;
        switch (LayerOfIndex(soldierAi.SoldierInfo.Index))
        {
            case 1:
                path.Add(lane[0].position);
                path.Add(lane[1].position);
                break;
            // The way back to row 2 goes from point 0 directly to 2, leaving out point 1, which
            // the way out does visit.
            case 2:
                path.Add(lane[0].position);
                path.Add(lane[2].position);
                break;
        }
    }

    /// Places a soldier at its side's entry and gives it the way to its slot; nothing calls it yet.
    public void AddBirthToPoint(SoldierAI soldierAi, bool isGameStart)
    {
        var self = soldierAi.m_Self;
        if (self is null) return;
        var path = soldierAi.soldierAiData.MoveList;
        int slot = soldierAi.SoldierInfo.Index;
        int side = GetLeftRight(slot);
        var own = SlotPosition(slot);
        if (slot == 10 || slot == 11)
        {
            self.position = (slot == 10 ? LeftTrans : RightTrans)[2].position;
            path.Add(own);
            return;
        }
        int row = LayerOfIndex(slot);
        if (!isGameStart)
        {
            // The row is used as a lane index here, so it must lie between 0 and 2.
            self.position = Lane(side)[row].position;
            path.Add(own);
            return;
        }
        var entry = GetBirthPos(slot);
        float now = Time.TimeSinceStart;
        // Soldiers placed in quick succession on one side line up behind the entry. At time 10 the
        // first stands at Z 30 and the side is taken until 11; a second at the same moment stands
        // at Z 32 and moves that to 12, a third stands at Z 34.
        if (now >= _nextBirthSetTime[side])
        {
            self.position = entry;
            _nextBirthSetTime[side] = now;
            _birthIndex = 0;
        }
        else
        {
            _birthIndex++;
            self.position = entry + new Vector3(0, 0, 2 * _birthIndex);
        }
        _nextBirthSetTime[side] += 1;
        // The first waypoint keeps the entry's X, so the soldier walks straight in before turning
        // to its slot.
        path.Add(new Vector3(entry.X, 2, 16.61f));
        if (row == 0)
        {
            path.Add(Lane(side)[1].position);
            path.Add(Lane(side)[0].position);
        }
        path.Add(own);
    }

    public Vector3 GetBirthPos(int index) => GetLeftRight(index) == 1 ? _rightBirthPlace : _leftBirthPlace;

    /// <summary>
    /// Rows with a higher number drop from higher up; anything but row 0 or 1 gets 38.
    /// </summary>
    public float GetStartHigh(int index) => LayerOfIndex(index) switch { 0 => 33, 1 => 35, _ => 38 };

    public int LayerOfIndex(int index) => BattleService.sharedInstance.LayerOfIndex(index);

    /// 1 on the right side, 0 on the left.
    public int GetLeftRight(int index) => index is 3 or 4 or 8 or 9 or 11 ? 1 : 0;

    Transform[] Lane(int lr) => lr == 1 ? RightTrans : LeftTrans;

    Transform Door(int lr) => lr == 1 ? RightDoor : LeftDoor;

    Vector3 WorkerSlot(int lr) => SlotPosition(lr == 1 ? 4 : 0);

    /// <summary>
    /// Fails loudly on a missing slot, since a route cannot be built without its position.
    /// </summary>
    static Vector3 SlotPosition(int slot) =>
        BattleService.sharedInstance.GetIndex(slot)?.position ?? throw new InvalidOperationException("the scene has no board slot " + slot);
}
