using Engine;

/// <summary>An explosive barrel of a level; once <see cref="explode"/> is set it goes off on its own.</summary>
public class ExplosiveBarrelScript : Behaviour
{
    public bool explode;
}
