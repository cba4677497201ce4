namespace Engine.Animation;

/// <summary>What an animator does while the renderer reports it unseen (see <see cref="AnimationSystem.VisibilityTest"/>).</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,
    /// <summary>States, parameters and events run on; bones are not written.</summary>
    CullUpdateTransforms = 1,
    /// <summary>Nothing runs.</summary>
    CullCompletely = 2,
}
