using Engine;

/// <summary>A gas tank of a level; once <see cref="isHit"/> is set it flies and explodes on its own timer.</summary>
public class GasTankScript : Behaviour
{
    public bool isHit;
}
