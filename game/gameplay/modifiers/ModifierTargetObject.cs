using Engine;

namespace Vorhaven;

/// <summary>Marks a part of a zombie skin ("Head", "ArmL", ...) that a scale modifier can find.</summary>
public class ModifierTargetObject : Behaviour
{
    public string nameId = "";
}
