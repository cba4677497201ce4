using Engine;

namespace Vorhaven.Cutscenes;

/// <summary>Marks a camera point of a cutscene in the scene.</summary>
public class CameraPointGizmo : Behaviour { }
