using Engine;

/// <summary>Kept for templates that still carry it; nothing reads or writes it.</summary>
public class Enemy : Behaviour
{
    public EnemyType type;
    public int health;
    public float speed;
    public Color color;
    public bool canSwim;
    public int spawnersMask;
}
