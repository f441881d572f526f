using System.Numerics;

namespace Palisade.Engine;

/// Walks a ray's cells of the grid in order (a 2D digital differential analyser over x and z), handing out
/// each collider filed there once: first the wide ones, then cell by cell.
internal struct GridRayWalk
{
    readonly GridIndex _grid;
    readonly float _end;
    int _x, _z;
    readonly int _stepX, _stepZ;
    float _nextX, _nextZ;
    readonly float _deltaX, _deltaZ;
    int _entry;
    int _wide;
    bool _cellsDone;

    public GridRayWalk(GridIndex grid, Vector3 origin, Vector3 dir, float start, float end)
    {
        _grid = grid;
        _end = end;
        var p = origin + dir * start;
        _x = GridIndex.CellOf(p.X);
        _z = GridIndex.CellOf(p.Z);
        _stepX = dir.X > 0 ? 1 : dir.X < 0 ? -1 : 0;
        _stepZ = dir.Z > 0 ? 1 : dir.Z < 0 ? -1 : 0;
        _deltaX = _stepX == 0 ? float.PositiveInfinity : GridIndex.Cell / MathF.Abs(dir.X);
        _deltaZ = _stepZ == 0 ? float.PositiveInfinity : GridIndex.Cell / MathF.Abs(dir.Z);
        _nextX = _stepX == 0 ? float.PositiveInfinity : start + ((_stepX > 0 ? (_x + 1) * GridIndex.Cell : _x * GridIndex.Cell) - p.X) / dir.X;
        _nextZ = _stepZ == 0 ? float.PositiveInfinity : start + ((_stepZ > 0 ? (_z + 1) * GridIndex.Cell : _z * GridIndex.Cell) - p.Z) / dir.Z;
        CellEnter = start;
        _entry = grid.First(_x, _z);
        _wide = 0;
        _cellsDone = false;
        grid.BeginQuery();
    }

    /// Where along the ray the current cell begins: nothing found later lies nearer than this.
    public float CellEnter { get; private set; }

    public bool Next(out int item)
    {
        while (_wide < _grid.WideCount)
            if (_grid.TakeWide(_wide++))
            {
                item = _grid.Wide(_wide - 1);
                return true;
            }
        while (!_cellsDone)
        {
            while (_entry >= 0)
            {
                int taken = _grid.Take(_entry);
                _entry = _grid.Next(_entry);
                if (taken >= 0)
                {
                    item = taken;
                    return true;
                }
            }
            Step();
        }
        item = -1;
        return false;
    }

    void Step()
    {
        if (_nextX < _nextZ)
        {
            CellEnter = _nextX;
            _x += _stepX;
            _nextX += _deltaX;
        }
        else
        {
            CellEnter = _nextZ;
            _z += _stepZ;
            _nextZ += _deltaZ;
        }
        if (CellEnter > _end || float.IsInfinity(CellEnter)) { _cellsDone = true; return; }
        _entry = _grid.First(_x, _z);
    }
}
