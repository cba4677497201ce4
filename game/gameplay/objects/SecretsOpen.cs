using Engine;

namespace Vorhaven;

/// <summary>A secret room of a location; the battle counts the active ones when it begins.</summary>
public class SecretsOpen : Behaviour { }
