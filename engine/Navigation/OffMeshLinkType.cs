namespace Engine.Navigation;

public enum OffMeshLinkType
{
    /// <summary>A link placed by hand (an <see cref="OffMeshLink"/> component).</summary>
    LinkTypeManual = 0,
    LinkTypeDropDown = 1,
    LinkTypeJumpAcross = 2,
}
