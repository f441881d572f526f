/*
 * Update stores the object's world position each frame, oldest first, and spreads the line's
 * points over that history. OnEnable empties it, so a reused trail does not stretch back to its
 * last flight. It also sets the index step that Update relies on.
 */
using System.Numerics;
using Palisade.Engine;

/// A trail line that follows the projectile beside it, drawn through its last positions.
public sealed class BulletTrailingController : Component
{
    public const int InitTime = 30;

    public LineRenderer? m_LineRenderer;
    public readonly List<Vector3> m_Positions = new();
    public int m_Time;
    public Transform? m_Bullet;

    protected override void Awake()
    {
        if (transform.parent is { childCount: > 0 } parent) m_Bullet = parent.GetChild(0);
        m_LineRenderer = gameObject.GetComponent<LineRenderer>();
    }

    protected override void OnEnable()
    {
        m_Positions.Clear();
        int n = m_LineRenderer?.positionCount ?? 0;
        m_Time = n == 0 ? 0 : InitTime / n;
    }

    protected override void Update()
    {
        m_Bullet?.Rotate(new Vector3(100, 100, 100) * Time.DeltaTime);
        var p = transform.position;
        var line = m_LineRenderer;
        if (line is not null && line.positionCount > 0)
        {
            int n = line.positionCount;
            line.SetPosition(0, p);
            var last = p;
            for (int i = 1; i < n; i++)
            {
                // With 5 points m_Time is 30 / 5 = 6, so i = 1 to 4 read indices 18, 12, 6 and 0,
                // the oldest last. An index not yet recorded repeats the point before it.
                int k = m_Time * (n - 1 - i);
                if (k < m_Positions.Count) last = m_Positions[k];
                line.SetPosition(i, last);
            }
        }
        m_Positions.Add(p);
        while (m_Positions.Count > InitTime) m_Positions.RemoveAt(0);
    }
}
