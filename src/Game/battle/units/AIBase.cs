using Palisade.Engine;

namespace AI;

/// What every battle unit of the main mode shares: its model, its health in double precision and its time
/// scale. Zombies, bosses and bullets build on it too, so the field names and the order of the virtual
/// operations stay as they are.
public abstract class AIBase
{
    public GameObject? sceneObject;
    public Transform? m_Self;
    string _configId = "";
    public double m_MaxHealthy;
    public double m_Healthy;
    public double m_PreHealthy;
    float _deltaTime;
    float _timeScale = 1f;
    bool _delayDie;
    public double m_Power;
    public int m_Skin;
    public bool m_MoveFlag = true;
    public float m_MoveSpeed;
    public bool CanBeFind = true;

    public string ConfigId { get => _configId; set => _configId = value; }

    public double mHealthy => m_Healthy;

    public float deltaTime { get => _deltaTime; set => _deltaTime = value; }

    public float timeScale => _timeScale;

    public bool delayDie { get => _delayDie; set => _delayDie = value; }

    public virtual void Move() { }

    public virtual void ResetHealthy()
    {
        m_Healthy = m_MaxHealthy;
        m_PreHealthy = m_MaxHealthy;
    }

    public virtual void SubtractHealthy(double count)
    {
        m_Healthy -= count;
        if (m_Healthy < 0) m_Healthy = 0;
    }

    public virtual void AddHealthy(int count) => m_Healthy += count;

    public virtual void SetHealthy(double hp) => m_Healthy = hp;

    public virtual void ChangeSkin(int skin) => m_Skin = skin;

    public virtual void ChangeTimeScale(float time) => _timeScale = time;

    public virtual void Die() { }
}
